namespace Dimward.Game;

/// <summary>A character's stats. The order of the fields is file format.</summary>
public struct TPlayerInfo
{
    public int playerHp;
    public int playerMaxHp;

    /// <summary>The amount by which health regenerates.</summary>
    public int playerHpReply;
    public int playerHpBounsCount;
    public int playerAtkBounsCount;
    public float playerMoveSpeed;
    public float playerSpeedBounsCount;

    public TPlayerInfo(EPlayerKind kind)
    {
        (playerMaxHp, playerHpReply, playerMoveSpeed) = kind == EPlayerKind.Didadev ? (400, 0, 3f) : (200, 20, 0.2f);
        playerHp = playerMaxHp;
    }

    public readonly int MaxHp => playerMaxHp + (GConst.HP_BOUNS * playerHpBounsCount);

    public readonly float Atk => GConst.ATK_BOUNS * playerAtkBounsCount;

    public readonly float MoveSpeed => playerMoveSpeed + (GConst.MOVE_SPD_BOUNS * playerSpeedBounsCount);
}
