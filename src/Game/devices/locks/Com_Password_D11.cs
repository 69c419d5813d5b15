namespace Dimward.Game;

/// <summary>The code lock of the door to D11.</summary>
public sealed class Com_Password_D11 : Com_CodeLock
{
    public void OpenDoor() => OpenForGood("Door_D1_D11b");

    protected override void OpenKeypad() =>
        UI_Password2.Inst.OpenUI((int)Com_Password.EPasswordMode.NormalPassword_1, mPasswordAns, OpenDoor);
}
