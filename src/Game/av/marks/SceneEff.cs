/*
 * Listens to the player's interaction events and to flag changes, picks a mark by the target's
 * tag, and shows one mark at a time, held in mShowEff. InitEff has to run first: it subscribes,
 * spawns the marks into mMaskEffDic and sets up the rooms. After that the events choose and place
 * the mark, while OnFrame refreshes it and follows the player through the rooms.
 */
using System.Globalization;

namespace Dimward.Game;

/// <summary>The mark that floats over what the character can use, and the discovery of rooms.</summary>
public sealed partial class SceneEff : SceneSingleton<SceneEff>
{
    public const int MASK_COUNT = 8;

    private const int LockedDoorMark = 6;

    private readonly Dictionary<string, TSceneTipEff> mMaskEffDic = [];
    private TSceneTipEff? mShowEff;
    private Collider? mCurrentMaskedObj;

    /// <summary>The mark that is on, if any.</summary>
    public SceneObject? ShownMark => mShowEff is { maskState: true } ? mShowEff.maskObj : null;

    public static string ChkMaskTag(Collider collider, string maskFormat)
    {
        // A tag that names no mark gives 0. InitMask makes no mark of that number, so SetMaskEff
        // then leaves things as they are.
        var number = Enum.TryParse(collider.Owner.Tag, out ESceneMask mark) ? (int)mark : 0;
        if (mark == ESceneMask.Door)
        {
            number = collider.Owner.Get<IDoor>() switch
            {
                null => 0,
                { isLocked: true } => LockedDoorMark,
                _ => number,
            };
        }

        return string.Format(CultureInfo.InvariantCulture, maskFormat, number);
    }

    public void InitEff()
    {
        // Keeps a second InitEff from attaching each handler twice.
        Unsubscribe();
        Com_Player.mInteractiveEnterEvt += OnInteractiveEnter;
        Com_Player.mInteractiveExitEvt += OnInteractiveExit;
        Com_Player.mInteractiveProgressEvt += OnInteractiveLoading;
        GFunction.mOnFlagChangedEvent += OnFlagChangedEvt;
        InitMask();
        InitRoomDiscoverMask();
    }

    public void OnInteractiveEnter(Collider? obj)
    {
        mCurrentMaskedObj = obj;
        ShowMarkOf(obj, true);
    }

    public void OnInteractiveExit(Collider? obj)
    {
        ShowMarkOf(obj, false);
        // Needed when the target is destroyed or has no mark of its own: ShowMarkOf then changes
        // nothing, and the old mark would stay on.
        mShowEff?.maskState = false;
        mCurrentMaskedObj = null;
    }

    /// <summary>The value falls from 1 to 0 while the button is held, and is 1 when the hold has ended either way.</summary>
    public void OnInteractiveLoading(float progressVal)
    {
        if (progressVal < 1)
        {
            mShowEff?.FillBar(1 - progressVal);
        }
        else
        {
            mShowEff?.FinishBar();
        }
    }

    /// <summary>
    /// Chooses the mark again while the character stands at the target: a door unlocked meanwhile
    /// goes from mark 6 to 5.
    /// </summary>
    public void OnFlagChangedEvt() => ShowMarkOf(mCurrentMaskedObj, true);

    public void SetMaskEff(string effName, Collider collider, bool effState)
    {
        if (!mMaskEffDic.TryGetValue(effName, out var mark))
        {
            return;
        }

        // Parks the old mark before the new one takes its place, since ResetEff also empties
        // mShowEff. The same mark is only moved.
        if (mark != mShowEff)
        {
            ResetEff();
        }

        mShowEff = mark;
        mark.PlaceAt(collider.Owner.Position, effState);
    }

    public void ResetEff()
    {
        mShowEff?.Park();
        mShowEff = null;
    }

    public void ClearSceneEffect()
    {
        // Parking touches the mark's objects, so it comes before the children are cleaned away.
        ResetEff();
        mCurrentMaskedObj = null;
        mMaskEffDic.Clear();
        TransformUtil.CleanAllChild(Owner);
    }

    protected override void OnFrame()
    {
        mShowEff?.Refresh();
        if (Leader.Player is { } player)
        {
            // Goes before the banner check, which passes over rooms not yet discovered unless they
            // are the character's current one.
            RevealRoomAt(player.PlayerPosition);
            CheckShowLocation(player.PlayerPosition);
        }
    }

    protected override void OnTearDown()
    {
        Unsubscribe();
        base.OnTearDown();
    }

    /// <summary>The height at which the stage camera's view is just as wide as the fog camera's.</summary>
    private static float MarkHeight()
    {
        var stage = ControlManager.Inst.mStageCamera;
        // At distance d the stage camera sees d * tan(halfAngle) to each side of its axis. Setting
        // that equal to the fog camera's size gives d = size / tan(halfAngle): a size of 10 and a
        // field of view of 60 degrees put the mark about 17.3 below the base height.
        var halfAngle = stage.FieldOfView / 2 * Angles.ToRadians;

        // Not the camera's present height, which the last stage may have left zoomed.
        return GConst.BASE_CAMERA_Y - (ControlManager.Inst.mFOWCamera.OrthographicSize / MathF.Tan(halfAngle));
    }

    private void InitMask()
    {
        ClearSceneEffect();
        for (var number = 1; number <= MASK_COUNT; number++)
        {
            var name = string.Format(CultureInfo.InvariantCulture, GConst.EFF_MASK_STR, number);
            // A mark whose template is not cached is left out, and SetMaskEff later ignores its
            // name.
            if (CachedEffects.Find(name) is { } template)
            {
                mMaskEffDic[name] = new TSceneTipEff(template.Spawn(Owner), MarkHeight());
            }
        }
    }

    private void ShowMarkOf(Collider? target, bool isOn)
    {
        if (target.Exists())
        {
            SetMaskEff(ChkMaskTag(target, GConst.EFF_MASK_STR), target, isOn);
        }
    }

    private void Unsubscribe()
    {
        // Removing a handler that is not attached does nothing, so this may run before the first
        // subscription. The events are static and would otherwise hold on to this object after its
        // teardown.
        Com_Player.mInteractiveEnterEvt -= OnInteractiveEnter;
        Com_Player.mInteractiveExitEvt -= OnInteractiveExit;
        Com_Player.mInteractiveProgressEvt -= OnInteractiveLoading;
        GFunction.mOnFlagChangedEvent -= OnFlagChangedEvt;
    }
}
