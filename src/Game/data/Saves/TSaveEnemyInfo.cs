namespace Dimward.Game;

/// <summary>A saved monster.</summary>
public struct TSaveEnemyInfo()
{
    /// <summary>A monster that was never saved draws as a living one.</summary>
    public const int DefaultRenderQueue = Com_MoveObj.AliveQueue;

    public ulong enemySN;
    public int enemyRanderQueue = DefaultRenderQueue;
    public int enemyID;
    public int enemyHp;
    public Vector3 oriPos;
    public Vector3 enemyPos;
    public Vector3 enemyEularAngle;
    public byte enemyObjState;
    public byte enemyState;

    /// <summary>The variant of the idle, attack or death animation that goes with the object state.</summary>
    public int actionValue;
    public byte isDrama;
    public string deadScriptName = "";
    public float enemyAlpha;
    public TEnemyPatrolInfo enemyPatrolInfo;
    public TEnemySpecialIdle enemySpecialIdle = new();
}
