namespace Dimward.Game;

/// <summary>A saved party member.</summary>
public struct TSavePlayerInfo(EPlayerKind kind)
{
    public EPlayerKind playerKind = kind;
    public TPlayerInfo playerInfo = new(kind);
    public Vector3 playerPos;
    public float playerAngle;

    /// <summary>The slot of the weapon in hand; 255 when no slot holds it.</summary>
    public byte nowEquipWeapon;
    public TSaveEquipWeapon[] equipWeapon = new TSaveEquipWeapon[GConst.PLAYER_EQUIPWEAPON_COUNT];
    public Dictionary<ushort, TBagInfo> playerBag = [];
    public int[] itemId = new int[GConst.PLAYER_ITEM_COUNT];
    public int gamePoint;
    public int lockHpVal;
    public string lockInteract = "";
    public EPlayerMode playerMode = EPlayerMode.Wait;
    public byte eventAnimtionIdx;
    public byte heartCheck;
}
