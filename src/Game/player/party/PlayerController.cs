/*
 * Holds the party list and the index of the controlled member, and changes the members' modes.
 * ControlPlayer is worked out from that index on each read, so it is null while the index points
 * at nobody. Members are looked up by kind or name, with NoPlayer standing for no match. A request
 * for control goes through SwitchPlayerMode to GiveControl, which also makes the others wait;
 * other modes go through SetPlayerMode, and ActOnMode then turns the mode into movement.
 */
namespace Dimward.Game;

/// <summary>Owns the party, decides who is controlled, and turns the player's input into that character's actions.</summary>
public sealed partial class PlayerController : SceneSingleton<PlayerController>
{
    public readonly List<Com_Player> mPlayerList = [];

    private const int NoPlayer = -1;

    private bool mIsInit;
    private int mNowControlIdx = NoPlayer;

    public PlayerActions PlayerActions => ControlManager.Inst.mPlayerActions;

    public Com_Player? ControlPlayer => GFunction.ChkIdxInList(mPlayerList, mNowControlIdx) ? mPlayerList[mNowControlIdx] : null;

    /// <summary>
    /// Does nothing once initialised, so a repeated call keeps the party. Reset clears the flag
    /// first to get past this test.
    /// </summary>
    public void InitController()
    {
        if (!mIsInit)
        {
            mPlayerList.Clear();
            mNowControlIdx = 0;
            mIsInit = true;
        }
    }

    /// <summary>
    /// Replaces the whole party with one member but leaves mIsInit as it was, so the common keys in
    /// OnFrame still wait for the overload without parameters.
    /// </summary>
    public void InitController(Com_Player first)
    {
        mPlayerList.Clear();
        AddPlayer(first);
        mNowControlIdx = 0;
    }

    public void Reset()
    {
        mIsInit = false;
        InitController();
    }

    /// <summary>The party holds one character of each kind, so this replaces one of the same kind.</summary>
    public void AddPlayer(Com_Player player)
    {
        int index = FindIndexPlayer(player.PlayerKind);
        if (index == NoPlayer)
        {
            mPlayerList.Add(player);
        }
        else
        {
            // Taking over the same slot keeps mNowControlIdx pointing at the same kind, so
            // replacing the controlled character leaves the new one controlled.
            mPlayerList[index] = player;
        }
    }

    /// <summary>
    /// Matches by kind, not by instance, so another object of the same kind also removes the
    /// member.
    /// </summary>
    public void DeletePlayer(Com_Player player) => mPlayerList.RemoveAll(member => member.PlayerKind == player.PlayerKind);

    public void DeleteAllPlayer()
    {
        foreach (Com_Player member in mPlayerList)
        {
            if (member.CheckPlayerFuntion(EPlayerFunction.Weapon))
            {
                member.UnequipCurWeapon();
            }

            member.Owner.Destroy();
        }

        mPlayerList.Clear();
        mNowControlIdx = NoPlayer;
    }

    public int FindIndexPlayer(EPlayerKind kind)
    {
        for (int index = 0; index < mPlayerList.Count; index++)
        {
            if (mPlayerList[index].PlayerKind == kind)
            {
                return index;
            }
        }

        return NoPlayer;
    }

    /// <summary>
    /// FindIndex answers -1 when nothing matches, the same value as NoPlayer, which is what lets
    /// MemberAt take its result. CheckFollow relies on this too.
    /// </summary>
    public int FindIndexPlayer(string name) => mPlayerList.FindIndex(member => member.Owner.Name == name);

    public Com_Player? FindPlayer(EPlayerKind kind) => MemberAt(FindIndexPlayer(kind));

    public Com_Player? FindPlayer(string name) => MemberAt(FindIndexPlayer(name));

    public Com_Player? FindFollowPlayer() => MemberAt(CheckFollow());

    public int CheckFollow() => mPlayerList.FindIndex(static member => member.PlayerMode == EPlayerMode.Follow);

    public void SwitchPlayerMode(EPlayerKind kind, EPlayerMode mode)
    {
        if (FindPlayer(kind) is { } target)
        {
            SwitchPlayerMode(target, mode);
        }
    }

    /// <summary>The controlled character cannot be made to wait or follow: another must take control first.</summary>
    public void SwitchPlayerMode(Com_Player target, EPlayerMode mode)
    {
        int index = FindIndexPlayer(target.PlayerKind);
        if (index == NoPlayer)
        {
            return;
        }

        if (mode == EPlayerMode.PlayerControl)
        {
            GiveControl(index);
        }
        else if (target.PlayerMode != EPlayerMode.PlayerControl)
        {
            SetPlayerMode(index, mode);
        }
    }

    /// <summary>
    /// Makes no check of its own: the index must lie within the party, and the rule that protects
    /// the controlled character is kept by SwitchPlayerMode.
    /// </summary>
    public void SetPlayerMode(int index, EPlayerMode mode)
    {
        mPlayerList[index].SetPlayerMode(mode);
        ActOnMode(mPlayerList[index]);
    }

    /// <summary>
    /// Gives the waiting and following members their orders again, for instance after the leader
    /// has changed.
    /// </summary>
    public void CheckPlayerMode()
    {
        foreach (Com_Player member in mPlayerList.Where(member => member != ControlPlayer))
        {
            ActOnMode(member);
        }
    }

    /// <summary>
    /// With nobody controlled the comparison is null == true, which gives false.
    /// </summary>
    public bool GetRightControlState() => ControlPlayer?.CheckPlayerFuntion(EPlayerFunction.Look) == true;

    public bool GetLeftControlState() => ControlPlayer?.CheckPlayerFuntion(EPlayerFunction.Walk) == true;

    /// <summary>
    /// Runs for the whole party whenever control is given, so this kind is relieved of its buffs
    /// and healed whether it gains or loses control.
    /// </summary>
    private static void RestZivu(Com_Player member)
    {
        if (member.PlayerKind == EPlayerKind.Zivu)
        {
            member.ClearBuff();
            member.Health(member.PlayerData.MaxHp);
        }
    }

    private Com_Player? MemberAt(int index) => index == NoPlayer ? null : mPlayerList[index];

    private void ActOnMode(Com_Player member)
    {
        if (member.PlayerMode == EPlayerMode.Wait)
        {
            member.BackIdle();
        }
        else if (member.PlayerMode == EPlayerMode.Follow && ControlPlayer is { } leader)
        {
            member.Follow(leader);
        }
    }

    /// <summary>
    /// Puts everyone but the new leader into Wait, including a member who was following and must
    /// then be told to follow again. Their mode is set directly, without ActOnMode, so BackIdle
    /// comes with a later CheckPlayerMode.
    /// </summary>
    private void GiveControl(int index)
    {
        // The index moves first, so that the HUD reads the new leader when the mode's change refreshes it.
        mNowControlIdx = index;
        Com_Player leader = mPlayerList[index];
        leader.SetPlayerMode(EPlayerMode.PlayerControl);
        UI_Main.Shown?.SetUIFromPlayerFunction();
        ControlManager.Inst.ShowHideStickControl(true);
        leader.SetFOVLight(true);
        RestZivu(leader);
        if (leader.CheckPlayerFuntion(EPlayerFunction.Interact))
        {
            leader.SetInteractObj(null);
        }

        foreach (Com_Player other in mPlayerList.Where(member => member != leader))
        {
            other.SetPlayerMode(EPlayerMode.Wait);
            other.SetFOVLight(false);
            RestZivu(other);
        }
    }
}
