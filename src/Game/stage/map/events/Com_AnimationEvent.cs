/*
 * Plays a named animation on the object's Animator and watches for its end. PlayAnimation starts a
 * clip and clears EventState; OnFrame sees the normalized time reach 1 and calls Finish, which
 * reports the object's name to GFunction and sets EventState. SetFinishedPlayingAnimation reaches
 * the same end at once, from a state hash.
 */
namespace Dimward.Game;

/// <summary>Scenery whose animation a script plays. Its end writes a flag, and a save keeps the end pose.</summary>
public sealed class Com_AnimationEvent : Com_ScriptEventObject
{
    private Animator? mAnimator;
    private int mStateHash;
    private byte mLayer;
    private bool mEventState;
    private bool mIsPlaying;

    public int StateHash => mStateHash;

    public byte Layer => mLayer;

    /// <summary>The animation last played has finished.</summary>
    public bool EventState => mEventState;

    public void PlayAnimation(string stateName, byte layer)
    {
        if (mAnimator == null)
        {
            return;
        }

        mStateHash = Animator.Hash(stateName);
        mLayer = layer;
        mIsPlaying = true;
        mAnimator.Play(stateName, layer);
        mEventState = false;
    }

    public void SetFinishedPlayingAnimation(int stateHash, byte layer)
    {
        if (mAnimator == null)
        {
            return;
        }

        mStateHash = stateHash;
        mLayer = layer;
        // Starting at normalized time 1 shows the end pose without playing the clip.
        mAnimator.Play(stateHash, layer, 1);
        Finish();
    }

    /// <summary>Called by the clips.</summary>
    public void PlaySound(int soundId) => AudioSys.Inst.PlayWorldPositionedSound(Owner.Position, soundId);

    protected override void OnCreate() => mAnimator = Owner.Get<Animator>();

    protected override void OnFrame()
    {
        // Without an animator the comparison is with null and so false. Finish clears mIsPlaying,
        // which keeps it to one call for each play.
        if (mIsPlaying && mAnimator?.State(Layer).NormalizedTime >= 1)
        {
            Finish();
        }
    }

    private void Finish()
    {
        GFunction.FinishedPlayingAnimation(objectName);
        mIsPlaying = false;
        mEventState = true;
    }
}
