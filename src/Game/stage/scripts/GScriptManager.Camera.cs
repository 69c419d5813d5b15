/*
 * Passes the camera commands of a script on to CameraEff, reading the arguments of the current
 * line by their place. Most commands come in pairs that share a helper and differ only in whether
 * the script waits. The waiting one hands CameraEff a continuation to call when the effect is
 * done, while the other lets the script run on beside it.
 */
namespace Dimward.Game;

// Commands on the camera. Moves count tenths of a second; fades, shakes and zooms count seconds.
public sealed partial class GScriptManager
{
    [Command(Arg.Float)]
    private void CameraFadeIn() => Fade(ENewCamEffect.FadeIn, Colour.Black, waits: false);

    [Command(Arg.Float)]
    private void CameraFadeInWait() => Fade(ENewCamEffect.FadeIn, Colour.Black, waits: true);

    [Command(Arg.Float)]
    private void CameraFadeOut() => Fade(ENewCamEffect.FadeOut, Colour.Black, waits: false);

    [Command(Arg.Float)]
    private void CameraFadeOutWait() => Fade(ENewCamEffect.FadeOut, Colour.Black, waits: true);

    /// <summary>
    /// The first number is the fade's time, so the colour is read from the second on and takes the
    /// remaining three.
    /// </summary>
    [Command(Arg.Float, Arg.Float, Arg.Float, Arg.Float)]
    private void CameraFadeInColor() => Fade(ENewCamEffect.FadeIn, Line.Colour(1), waits: false);

    [Command(Arg.Float, Arg.Float, Arg.Float, Arg.Float)]
    private void CameraFadeInColorWait() => Fade(ENewCamEffect.FadeIn, Line.Colour(1), waits: true);

    [Command(Arg.Float, Arg.Float, Arg.Float, Arg.Float)]
    private void CameraFadeOutColor() => Fade(ENewCamEffect.FadeOut, Line.Colour(1), waits: false);

    [Command(Arg.Float, Arg.Float, Arg.Float, Arg.Float)]
    private void CameraFadeOutColorWait() => Fade(ENewCamEffect.FadeOut, Line.Colour(1), waits: true);

    [Command(Arg.Float, Arg.Float)]
    private void CameraShake() => CameraEff.Inst.CameraShake(Line.Float(0), Line.Float(1), null);

    /// <summary>
    /// Takes no duration, unlike CameraShake: the shaking is ended by CameraShakeEnd.
    /// </summary>
    [Command(Arg.Float)]
    private void CameraShakeStart() => CameraEff.Inst.CameraShakeForever(Line.Float(0));

    [Command]
    private void CameraShakeEnd() => CameraEff.Inst.CameraShakeEnd();

    [Command(Arg.Float, Arg.Bool, Arg.Float)]
    private void CameraZoomOut() => ZoomOut(waits: false);

    [Command(Arg.Float, Arg.Bool, Arg.Float)]
    private void CameraZoomOutWait() => ZoomOut(waits: true);

    [Command(Arg.Float, Arg.Bool, Arg.Float)]
    private void CameraZoomIn() => ZoomIn(waits: false);

    [Command(Arg.Float, Arg.Bool, Arg.Float)]
    private void CameraZoomInWait() => ZoomIn(waits: true);

    /// <summary>
    /// The time comes first in the line and the target's three coordinates after it, though
    /// CameraMoveTo takes them the other way round.
    /// </summary>
    [Command(Arg.Float, Arg.Float, Arg.Float, Arg.Float)]
    private void CameraMoveToWithOutWait() => MoveCamera(Line.Point(1), waits: false);

    [Command(Arg.Float, Arg.Float, Arg.Float, Arg.Float)]
    private void CameraMoveTo() => MoveCamera(Line.Point(1), waits: true);

    /// <summary>
    /// The position is read once, when the command runs, so the camera goes to where the NPC stood
    /// then and does not follow it. A missing NPC gives null, which MoveCamera ignores.
    /// </summary>
    [Command(Arg.Float, Arg.Serial)]
    private void CameraMoveToNpcWithOutWait() => MoveCamera(AnyNpc(1)?.Owner.Position, waits: false);

    [Command(Arg.Float, Arg.Serial)]
    private void CameraMoveToNpc() => MoveCamera(AnyNpc(1)?.Owner.Position, waits: true);

    /// <summary>
    /// Hands over null where CameraReturnToPlayer hands over a continuation, so the script does not
    /// wait for the camera to arrive.
    /// </summary>
    [Command(Arg.Float)]
    private void CameraReturnToPlayerWithOutWait() => CameraEff.Inst.CameraBackToPlayer(Line.Float(0), null);

    [Command(Arg.Float)]
    private void CameraReturnToPlayer() => CameraEff.Inst.CameraBackToPlayer(Line.Float(0), Continuation());

    [Command]
    private void CameraLockOnPlayer() => CameraEff.Inst.LockCameraOnPlayer();

    /// <summary>
    /// The time is taken from argument 0 for each fade, so a command that uses this must declare it
    /// first.
    /// </summary>
    private void Fade(ENewCamEffect fade, Colour colour, bool waits) =>
        CameraEff.Inst.StartEffWithColor(fade, Line.Float(0), colour, ContinuationIf(waits));

    private void ZoomOut(bool waits) =>
        CameraEff.Inst.CameraZoomOut(Line.Float(0), Line.Bool(1), Line.Float(2), ContinuationIf(waits));

    private void ZoomIn(bool waits) =>
        CameraEff.Inst.CameraZoomIn(Line.Float(0), Line.Bool(1), Line.Float(2), ContinuationIf(waits));

    private void MoveCamera(Vector3? target, bool waits)
    {
        // Without a target neither the move nor ContinuationIf is reached. The order matters: a
        // continuation made before this test would leave the script waiting for a move that never
        // starts.
        if (target is { } point)
        {
            CameraEff.Inst.CameraMoveTo(point, Line.Float(0), ContinuationIf(waits));
        }
    }
}
