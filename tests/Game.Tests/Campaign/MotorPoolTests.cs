/*
 * Plays stage 4 up to its last leg, stops four cars from the terminal and checks the sergeant's
 * place 25 seconds later.
 */
namespace Dimward.Tests;

public sealed class MotorPoolTests
{
    private const int SergeantSerial = 490;
    private const float BarrierLine = 9.25f;

    [Fact]
    public void StoppedCarsShutTheSergeantOut()
    {
        var route = new Stage4Route();
        using var play = Playthrough.CheatTo(route);
        var player = play.Player;
        Array.ForEach(route.Legs[..^1], play.Play);

        // The hero holds its fire, so the sergeant is still there to be measured.
        player.Flees = true;
        player.Operate("Garage_Terminal");
        Array.ForEach([1, 2, 3, 5], car => play.Game.SwitchCar(car, isOn: false));
        play.Game.LeaveDevice();
        player.Wait(25);

        Assert.InRange(GNpcManager.Inst.GetNpc(SergeantSerial)!.Owner.Position.Z, 0, BarrierLine);
    }
}
