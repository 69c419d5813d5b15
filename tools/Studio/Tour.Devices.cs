namespace Dimward.Studio;

// Each device's screen. Those that leave the room in view are opened where the campaign has them, the rest on the
// proving ground's workshop, which has one of each.
internal sealed partial class Tour
{
    private const byte Workshop = 87;

    /// <summary>What the workshop's devices ask to be brought: tools, a sample and the picture tiles.</summary>
    private static readonly int[] Tools = [6801, 6803, 6804, 6805, 6806, 6807, 6821, 6811, 6812, 6813];

    private static readonly (byte Stage, string[] Devices)[] Devices =
    [
        (2, ["Trials_Panel"]),
        (3, ["Chiller_Thermostat"]),
        (Workshop, [
            "Keypad", "AmberKeypad", "SymbolKeypad", "DateKeypad", "Hole", "NumberLock", "SymbolLock", "Computer", "Decoder",
            "Puzzle", "Board", "Display", "Rotary", "Tubes", "Mixer", "IronGates", "Cars",
        ]),
    ];

    private void ShootDevices()
    {
        foreach (var (stage, devices) in Devices)
        {
            using var game = AtSize(GameDriver.InStage(stage, language));
            Array.ForEach(Tools, tool => GFunction.AddBag(tool, 1));
            foreach (var device in devices)
            {
                Attempt(device, () => ShootDevice(game, device));
            }
        }
    }

    private void ShootDevice(GameDriver game, string device)
    {
        TestPlayer.Thing(device).Require<IInteractable>().Interact();
        game.Until(() => GameDriver.OpenDeviceScreen != null, what: $"{device} opens");
        game.Seconds(OpeningSeconds);
        Shoot(game, $"device-{device}");
        Back(game, () => GameDriver.OpenDeviceScreen == null);
        game.Seconds(OpeningSeconds);
    }
}
