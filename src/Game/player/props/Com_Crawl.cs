namespace Dimward.Game;

/// <summary>A gap to crawl through, from whichever side the character is on.</summary>
public sealed class Com_Crawl : Com_BodyProp
{
    private const float CrawlTime = 1;

    /// <summary>Whether it leads into another room, which is then discovered.</summary>
    [Authored]
    public bool mIsSetDiscoverMask;

    /// <summary>The end on the right of the line from CheckSideA to CheckSideB.</summary>
    [Authored]
    public Vector3 mEnterPoint;

    [Authored]
    public Vector3 mExitPoint;

    private Vector3 mCheckSideA;
    private Vector3 mCheckSideB;

    protected override void OnCreate()
    {
        mCheckSideA = Owner.Part("CheckSideA").LocalPosition;
        mCheckSideB = Owner.Part("CheckSideB").LocalPosition;
    }

    protected override void Use(Com_Player player)
    {
        player.SetCollider(false);
        player.SetInteractObj(null);
        player.SetLockInteract(true);
        bool isAtEntrance = GFunction.ChkPointIsRightSide(player.PlayerPosition, mCheckSideA, mCheckSideB, Owner);
        Vector3 start = StandingPlace(isAtEntrance ? mEnterPoint : mExitPoint);
        Vector3 end = StandingPlace(isAtEntrance ? mExitPoint : mEnterPoint);
        player.EventControl.MoveToTargetPos(ApproachPace, start, () => player.TurnToInteract(end, () => CrawlTo(player, end)));
    }

    private void CrawlTo(Com_Player player, Vector3 end)
    {
        player.Crawl();
        player.EventControl.TweenToPos(CrawlTime, end, () =>
        {
            if (mIsSetDiscoverMask)
            {
                SceneEff.Inst.SetRoomDiscoverMask();
            }

            player.SetLockInteract(false);
        });
    }
}
