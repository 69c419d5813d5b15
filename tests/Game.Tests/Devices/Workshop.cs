/*
 * Puts a game into the stage with the devices and gives tests short ways to find and open one.
 * Enter comes first, since the other helpers read the running game; LoadScript and Runs share a
 * flag named "_" plus the script's name.
 */
namespace Dimward.Tests;

/// <summary>The stage of the proving ground that has every device.</summary>
internal static class Workshop
{
    public const byte Stage = 87;

    public static readonly int[] Tiles = [6811, 6812, 6813];

    /// <summary>
    /// Static fields initialise in the order they are written, so Tiles must stay above this line
    /// for its items to be spread in.
    /// </summary>
    private static readonly int[] Tools = [6801, 6803, 6804, 6805, 6806, 6807, 6821, .. Tiles];

    public static bool HasControl => ControlManager.Inst.mIsActiveControl;

    public static GameDriver Enter(bool withTools = true, ELanguage? language = null, string? storageFolder = null)
    {
        var game = GameDriver.InStage(Stage, language, storageFolder);
        foreach (var item in withTools ? Tools : [])
        {
            GFunction.AddBag(item, 1);
        }

        return game;
    }

    public static T Device<T>(string name)
        where T : class => TestPlayer.Thing(name).Require<T>();

    public static void Open(this GameDriver game, string device)
    {
        Device<IInteractable>(device).Interact();
        game.Until(() => GameDriver.OpenDeviceScreen != null);
    }

    /// <summary>Loads a script that counts its runs, and leaves control as it finds it.</summary>
    public static void LoadScript(string name) => GScriptManager.Inst.ReadScript(name, $"AddFlag _{name},1");

    /// <summary>
    /// A script that has not run has no flag yet, which counts as 0.
    /// </summary>
    public static int Runs(string script) => GFunction.IsFlagExist($"_{script}") ? GFunction.GetFlagParam($"_{script}") : 0;
}
