namespace Dimward.Game;

/// <summary>A mixer of nine solvents, with one right recipe and some that blow up.</summary>
public sealed class Com_SolutionDevice : Com_Device
{
    public const int SOLVENT_COUNT = 9;

    private const double Percent = 100;

    [Authored] public TSolventInfo[] mSolventInfo = [];

    /// <summary>How many of the wrong recipes count.</summary>
    [Authored] public int chkFailedCount;
    [Authored] public string mSuccessScript = "";
    [Authored] public string mFailedScript = "";
    [Authored] public string mNormalScript = "";

    /// <summary>What a wrong recipe costs, in percent of the health that is left.</summary>
    [Authored] public int mDamage;

    public override void InteractWithControl()
    {
        if (!UI_Solution.ExistAndVisible)
        {
            UI_Solution.Inst.OpenUI(this);
        }
    }

    public bool IsRightMix(int[] amounts) => mSolventInfo.Select(solvent => solvent.successVal).SequenceEqual(amounts);

    public bool IsWrongMix(int[] amounts) => Enumerable.Range(0, chkFailedCount)
        .Any(recipe => mSolventInfo.Select(solvent => solvent.failedVal[recipe]).SequenceEqual(amounts));

    public void SuccessEvent() => DeviceSteps.Finish(mSuccessScript, this);

    public void NormalEvent() => DeviceSteps.Finish(mNormalScript, this);

    public void FailedEvent()
    {
        var player = Leader.Player;
        var health = player?.PlayerData.playerHp ?? 0;
        var damage = Math.Max(1, (int)Math.Round(mDamage * health / Percent, MidpointRounding.ToEven));
        player?.GetHit(damage, EAtkKind.None, Vector3.Zero, 0, 0, true, true);
        StageMgr.Inst.StagePauseOff();
        if (player is { IsDead: false })
        {
            DeviceSteps.RunScriptOrUnlock(mFailedScript, this);
        }
    }

    /// <summary>One solvent, and its amount in each recipe.</summary>
    public sealed class TSolventInfo
    {
        /// <summary>Plain text, or the id of an interface text between at-signs.</summary>
        public string solventName = "";

        /// <summary>Whether it can be used only with <see cref="itemID"/> in the bag.</summary>
        public bool isCheckItem;
        public ushort itemID;
        public int successVal;
        public int[] failedVal = [];
    }
}
