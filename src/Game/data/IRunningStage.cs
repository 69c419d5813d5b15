namespace Dimward.Game;

/// <summary>What flags, bags, statistics and saves need to know of the stage manager.</summary>
public interface IRunningStage
{
    /// <summary>0 while no stage runs.</summary>
    byte CurStageId { get; }

    byte OldStageId { get; }

    /// <summary>Seconds of the whole play-through.</summary>
    float GamePlayTime { get; }

    bool IsDebugStart { get; }

    /// <summary>Absent while no map is loaded.</summary>
    IStageObjects? Objects { get; }

    /// <summary>Absent while no map is loaded or no character is controlled.</summary>
    Dictionary<ushort, TBagInfo>? PlayerBag { get; }

    IControlledPlayer? ControlledPlayer { get; }
}
