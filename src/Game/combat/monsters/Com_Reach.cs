namespace Dimward.Game;

/// <summary>
/// A part of a monster's figure that its attack throws out, such as a grown arm, lying along its local z. The clip says how
/// far it is thrown; it then reaches as far as the monster's quarry stands ahead, and once the attack has struck it keeps
/// hold of the quarry, wherever the blow carries them, until the clip draws it back.
/// </summary>
public sealed class Com_Reach : Component
{
    /// <summary>Metres from the part's origin to its tip at a scale of 1.</summary>
    [Authored]
    public float mLength = 1;

    /// <summary>The farthest that it reaches, in metres.</summary>
    [Authored]
    public float mMost = 5;

    private Com_Monster? mMonster;
    private Vector3 mRestScale;
    private Quaternion mRestRotation;

    /// <summary>From 0 at rest to 1 at the quarry; the clip animates it.</summary>
    public float Thrown { get; set; }

    protected override void OnStart()
    {
        mMonster = Owner.GetAbove<Com_Monster>();
        mRestScale = Owner.LocalScale;
        mRestRotation = Owner.LocalRotation;
    }

    // After the animation, which may have moved the arm that the part hangs from.
    protected override void OnAfterFrame()
    {
        Owner.LocalRotation = mRestRotation;
        Owner.LocalScale = mRestScale;
        if (Thrown <= 0 || mMonster?.HuntTarget is not { } quarry)
        {
            return;
        }

        var towards = (quarry.Position - Owner.Position).Flat();
        var reach = Vector3.Dot(towards, Owner.Forward.Flat().Unit());
        if (mMonster.HasStruckInThisSkill)
        {
            Owner.Face(Owner.Position + towards);
            reach = towards.Length();
        }

        var atRest = mRestScale.Z * mLength * (Owner.Parent?.WorldScale.Z ?? 1);
        var length = Maths.Lerp(atRest, Math.Clamp(reach, atRest, mMost), Thrown);
        Owner.LocalScale = mRestScale with { Z = mRestScale.Z * length / atRest };
    }
}
