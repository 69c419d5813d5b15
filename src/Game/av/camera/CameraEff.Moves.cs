/*
 * Places the stage camera once a frame in StepCamera. A lock on the player comes first, then a
 * scripted move or zoom, then the resting place of a shake, and the shake's offset is added to
 * whichever applies. Tweens write only mUpdateCameraPos, which moves and zooms share; StepCamera
 * carries it to the camera, and the end of a tween settles on it. Each of the three actions has a
 * callback of its own.
 */
namespace Dimward.Game;

// Following the character, scripted moves and zooms, and the shake that runs on top of any of them.
public sealed partial class CameraEff
{
    /// <summary>
    /// A move time of 30 thus lasts 3 seconds.
    /// </summary>
    private const float SecondsPerMoveUnit = 0.1f;
    private const float ShakeSpeedPerLevel = 0.1f;

    /// <summary>
    /// Read from the stage camera in OnCreate; CameraMoveTo replaces the height of its target with
    /// it.
    /// </summary>
    private float mOriCameraPosY;
    private Vector3 mUpdateCameraPos;
    private bool mIsStarMoveSceneCamera;
    private bool mIsStarZoomSceneCamera;
    private bool mIsLockSceneCam;
    private Tween? mMove;
    private Tween? mZoom;
    private Action? mMoveEvtCallback;
    private Action? mZoomEvtCallback;

    private float mCameraShakeLevel;
    private float mCurShakeTime;
    private float mFadeEndStartTime;
    /// <summary>
    /// Where the camera stands without the shake's offset. Offsets are added to this and not to the
    /// shaken position, so they do not pile up.
    /// </summary>
    private Vector3 mDisPlayCameraOriPos;
    private Vector3 mRandomShakeValue;
    private bool mIsStartShack;
    private Action? mEvtCallback;

    private static Camera StageCamera => ControlManager.Inst.mStageCamera;

    private static Vector3 CameraPosition
    {
        get => StageCamera.Owner.Position;
        set => StageCamera.Owner.Position = value;
    }

    public void LockCameraOnPlayer() => mIsLockSceneCam = true;

    /// <summary>Ends at the camera's starting height. The time counts tenths of a second.</summary>
    public void CameraMoveTo(Vector3 targetPos, float moveTime, Action? evtCallback = null)
    {
        // StepCamera looks at the lock first, so the move would not show while it held.
        mIsLockSceneCam = false;
        mIsStarMoveSceneCamera = true;
        // The callback of an unfinished move is dropped here without being run.
        mMoveEvtCallback = evtCallback;
        mUpdateCameraPos = CameraPosition;
        var target = targetPos with { Y = mOriCameraPosY };
        mMove?.Kill();
        mMove = Tweens.Value(Owner, () => mUpdateCameraPos, target, moveTime * SecondsPerMoveUnit, now => mUpdateCameraPos = now)
            .Eased(Ease.OutQuart)
            .Then(EndMove);
    }

    /// <inheritdoc cref="CameraMoveTo"/>
    public void CameraBackToPlayer(float moveSpeed, Action? evtCallback = null) =>
        CameraMoveTo(Leader.Player?.PlayerPosition ?? CameraPosition, moveSpeed, evtCallback);

    /// <summary>The time counts seconds.</summary>
    public void CameraZoomOut(float zoomOutVal, bool isLock, float moveTime, Action? evtCallback = null)
    {
        // Takes off the last shake offset, which would otherwise become part of the tracked
        // position.
        mUpdateCameraPos = CameraPosition - mRandomShakeValue;
        mIsLockSceneCam = isLock;
        // A locked zoom follows the player and takes only its height from the tracked position; an
        // unlocked one uses the whole of it.
        mIsStarMoveSceneCamera = !isLock;
        mIsStarZoomSceneCamera = true;
        mZoomEvtCallback = evtCallback;
        mZoom?.Kill();
        // From height 10, a value of 3 ends at 13, and CameraZoomIn with 3 ends at 7.
        mZoom = Tweens.Value(Owner, mUpdateCameraPos.Y, mUpdateCameraPos.Y + zoomOutVal, moveTime, now => mUpdateCameraPos.Y = now)
            .Eased(Ease.OutQuart)
            .Then(() => EndZoom(isLock));
    }

    /// <inheritdoc cref="CameraZoomOut"/>
    public void CameraZoomIn(float zoomInVal, bool isLock, float moveTime, Action? evtCallback = null) =>
        CameraZoomOut(-zoomInVal, isLock, moveTime, evtCallback);

    public void CameraShake(float shakeTime, float shakeLevel, Action? evtCallback = null) =>
        CameraShake(shakeTime, shakeLevel, 0, evtCallback);

    /// <summary>Dies away over its last seconds. During another shake it moves nothing, but still calls back in time.</summary>
    public void CameraShake(float shakeTime, float shakeLevel, float fadeEndStarTime, Action? evtCallback)
    {
        if (mIsStartShack)
        {
            if (evtCallback != null)
            {
                CallAfter(shakeTime, evtCallback);
            }

            return;
        }

        mIsStartShack = true;
        mDisPlayCameraOriPos = CameraPosition;
        mCameraShakeLevel = shakeLevel;
        mCurShakeTime = shakeTime;
        // A fade cannot be longer than the shake. For a shake of 1 second and a fade of 3,
        // strength starts at 1 instead of a third.
        mFadeEndStartTime = MathF.Min(fadeEndStarTime, shakeTime);
        mEvtCallback = evtCallback;
    }

    /// <summary>
    /// Taking frame times from infinity leaves infinity, so this shake runs until CameraShakeEnd or
    /// DropShake.
    /// </summary>
    public void CameraShakeForever(float shakeLevel) => CameraShake(float.PositiveInfinity, shakeLevel);

    /// <summary>A camera that neither follows nor moves stays where the shake last threw it.</summary>
    public void CameraShakeEnd()
    {
        // Cleared before the callback runs, so that a shake started from it is not taken for a
        // second one and ignored.
        mIsStartShack = false;
        mRandomShakeValue = Vector3.Zero;
        RunCallback();
    }

    /// <summary>Ends a shake without calling back. An endless one would otherwise outlast a death and the retry.</summary>
    public void DropShake()
    {
        // Must go first, since CameraShakeEnd runs whatever callback is still set.
        mEvtCallback = null;
        CancelCalls();
        CameraShakeEnd();
    }

    public void RunCallback() => Callback.RunOnce(ref mEvtCallback);

    public void RunMoveCallback() => Callback.RunOnce(ref mMoveEvtCallback);

    public void RunZoomCallback() => Callback.RunOnce(ref mZoomEvtCallback);

    /// <summary>
    /// Settling clears the move flag, so it has to come before a callback that may start the next
    /// move.
    /// </summary>
    private void EndMove()
    {
        SettleOnTrackedPosition();
        RunMoveCallback();
    }

    /// <summary>
    /// All zoom state is settled before the callback, which may start another zoom or move.
    /// </summary>
    private void EndZoom(bool isLock)
    {
        mIsLockSceneCam = isLock;
        mIsStarZoomSceneCamera = false;
        SettleOnTrackedPosition();
        RunZoomCallback();
    }

    private void SettleOnTrackedPosition()
    {
        mDisPlayCameraOriPos = mUpdateCameraPos;
        CameraPosition = mUpdateCameraPos;
        mIsStarMoveSceneCamera = false;
    }

    private void StepCamera()
    {
        var wasShaking = mIsStartShack;
        // A shake that has run out gets one more frame with no offset. That puts a resting camera
        // back in its place before CameraShakeEnd clears the flag.
        var hasShakeRunOut = wasShaking && mCurShakeTime <= 0;
        mRandomShakeValue = wasShaking && !hasShakeRunOut ? NextShakeOffset() : Vector3.Zero;
        if (mIsLockSceneCam && Leader.Player is { } player)
        {
            // During a zoom the tween owns the height; otherwise the camera keeps the one it has.
            var height = mIsStarZoomSceneCamera ? mUpdateCameraPos.Y : CameraPosition.Y;
            PlaceCamera(player.PlayerPosition with { Y = height });
        }
        else if (mIsStarMoveSceneCamera)
        {
            PlaceCamera(mUpdateCameraPos);
        }
        else if (wasShaking)
        {
            PlaceCamera(mDisPlayCameraOriPos);
        }

        if (hasShakeRunOut)
        {
            CameraShakeEnd();
        }
    }

    private void PlaceCamera(Vector3 position)
    {
        mDisPlayCameraOriPos = position;
        CameraPosition = position + mRandomShakeValue;
    }

    private Vector3 NextShakeOffset()
    {
        // With a fade of 2 seconds and 0.5 left, strength is 0.25. A fade of 0 is never divided
        // by, because the time left is above 0 here.
        var strength = mCurShakeTime < mFadeEndStartTime ? mCurShakeTime / mFadeEndStartTime : 1;
        mCurShakeTime -= Clock.Delta;
        return Dice.InSphere().Flat() * (mCameraShakeLevel * strength * ShakeSpeedPerLevel * Clock.Delta);
    }
}
