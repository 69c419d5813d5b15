namespace Dimward.Game;

/// <summary>The saved objects of a map. Lists that share a prefix run parallel, one entry for each object.</summary>
public struct TSaveStage()
{
    public byte stageId;
    public List<TSaveEnemyInfo> enemyInfo = [];

    public List<string> evtMoveObjectName = [];
    public List<Vector3> evtMoveObjectPos = [];
    public List<Vector3> evtMoveObjectRotate = [];

    public List<Vector3> pushObjectPos = [];
    public List<byte> pushObjectIsLock = [];

    /// <summary>For each controller one byte a wall, 1 when it is lowered.</summary>
    public Dictionary<string, byte[]> liftWallState = [];

    public List<string> animatorEvtName = [];
    public List<int> animatorEvtStateHash = [];
    public List<byte> animatorEvtStateLayer = [];
    public List<byte> animatorEvtPlayState = [];

    public List<string> itemboxName = [];
    public List<int> itemboxCount_1 = [];
    public List<int> itemboxCount_2 = [];

    public Dictionary<string, byte> isFirstSet = [];
    public Dictionary<string, byte> isSetSPCar = [];

    /// <summary>For each terminal one column a car: row 0 is 1 when it is on, row 1 when it is connected.</summary>
    public Dictionary<string, byte[,]> riotCarState = [];

    public List<string> puzzleName = [];
    public List<byte[,]> puzzlePos = [];
    public List<byte[]> puzzleState = [];
    public List<byte> puzzleSetCounter = [];
}
