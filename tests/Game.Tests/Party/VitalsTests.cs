using System.Reflection;

namespace Dimward.Tests;

public class VitalsTests
{
    private const int Medicine = 3001;

    [Theory]
    [InlineData(EAtkKind.None, 2, 8, 5, 350)]
    [InlineData(EAtkKind.Grip, 2, 8, 5, 400)]
    [InlineData(EAtkKind.Repel, 2, 5.9f, 5, 350)]
    [InlineData(EAtkKind.Repel, 0, 8, 4.4f, 350)]
    [InlineData(EAtkKind.RepelStun, 20, 0.5f, 5, 350)]
    public void AHitMovesHimByItsKindAndHeRecovers(EAtkKind kind, float distance, float x, float z, int health)
    {
        using var game = Yard.Enter();

        game.Player.Strike(50, kind, distance);
        game.Seconds(5);

        game.Player.Owner.AssertAt(x, z, within: 0.12f);
        Assert.Equal(health, game.Player.PlayerData.playerHp);
        Assert.True(game.Player is { IsIdle: true, IsHit: false } && game.Player.CheckPlayerControl());
    }

    [Fact]
    public void AHitWithoutAClipStillEnds()
    {
        using var game = Yard.Enter();
        game.Player.PlayerAnim.AnimationClipList.Remove("C01_hit");

        game.Player.Strike(1);

        game.Until(() => !game.Player.IsHit, within: 0.3f);
    }

    [Fact]
    public void TheHealthLockHoldsAndDeathDropsAScriptedWalk()
    {
        using var game = Yard.Enter();
        var player = game.Player;
        player.LockPlayerHP(50);
        player.Strike(1000);
        Assert.Equal(50, player.PlayerData.playerHp);

        bool hasArrived = false;
        player.UnLockPlayerHP();
        player.EventControl.MoveToTargetPos(1, new Vector3(8, 0, 7), () => hasArrived = true);
        player.Strike(1000);
        game.Until(() => UI_Gameover.ExistAndVisible, within: 5);

        player.Owner.AssertAt(8, 5);
        Assert.True(player.IsDead && !hasArrived);
    }

    /// <summary>
    /// A killing blow is heard as the death cry alone, counts in full as damage taken and leaves blood; it closes the talk
    /// and stops the running script, and the body no longer walks.
    /// </summary>
    [Theory]
    [InlineData(EPlayerKind.Didadev, Se.DidadevDeath, Se.ZivuDeath)]
    [InlineData(EPlayerKind.Zivu, Se.ZivuDeath, Se.DidadevDeath)]
    public void AKillingBlowIsHeardAsTheDeathCryAloneAndStopsTheScript(EPlayerKind kind, int deathCry, int othersCry)
    {
        using var game = Yard.Enter(kind);
        var player = game.Player;
        var taken = GStatistics.GetDamageValue(ENpcKind.Player, GStatistics.AllStages);
        var hurtCries = Enumerable.Range(Se.DidadevHurt, Com_Player.DIDADEV_HIT_SOUND_COUNT)
            .Concat(Enumerable.Range(Se.ZivuHurt, Com_Player.ZIVU_HIT_SOUND_COUNT));
        game.StartScript("TalkWait 1,5000000,5000001");
        game.Until(() => UI_Dialogue.ExistAndVisible, 2);

        player.Strike(1000);
        game.Frames();
        Assert.False(UI_Dialogue.ExistAndVisible, "The talk closes.");

        Assert.Equal(
            (true, false, false),
            (AudioSys.Inst.HasSound(deathCry), AudioSys.Inst.HasSound(othersCry), hurtCries.Any(AudioSys.Inst.HasSound)));
        Assert.Equal(taken + 1000, GStatistics.GetDamageValue(ENpcKind.Player, GStatistics.AllStages));
        Assert.NotNull(Scene.Find(GConst.EFF_BLOOD_STR, includeInactive: false));
        Assert.False(GScriptManager.Inst.IsRunningScript);
        var fallen = player.PlayerPosition;
        game.Hold(Key.D, 1);
        Assert.Equal(0, Vector3.Distance(fallen, player.PlayerPosition), 0.01f);
    }

    /// <summary>A stunning blow holds the character for its stun time; the other blows do not stun.</summary>
    [Theory]
    [InlineData(EAtkKind.Stun, true)]
    [InlineData(EAtkKind.RepelStun, true)]
    [InlineData(EAtkKind.DrawStun, true)]
    [InlineData(EAtkKind.Repel, false)]
    [InlineData(EAtkKind.Drawing, false)]
    public void AStunHoldsTheCharacterForItsTime(EAtkKind kind, bool isStunning)
    {
        using var game = Yard.Enter();
        var player = game.Player;

        player.GetHit(1, kind, player.PlayerPosition + (2 * Vector3.UnitX), 0, 1.5f, false, false);
        var held = new List<bool>();
        foreach (var wait in new[] { 0.1f, 1.3f, 0.2f })
        {
            game.Seconds(wait);
            held.Add(player.IsStun);
        }

        Assert.Equal([isStunning, isStunning, false], held);
    }

    /// <summary>
    /// A flinch lasts the hit clip and a quarter second of recovery, counted a physics step a frame; a second blow during it
    /// does not prolong it.
    /// </summary>
    [Fact]
    public void AFlinchLastsItsClipAndItsRecoveryOnce()
    {
        using var game = Yard.Enter();
        var player = game.Player;
        var flinch = player.PlayerAnim.HitTime + player.PlayerAnim.HitTweenTime;
        Assert.True(player.PlayerAnim.HitTime > 0.3f, "The hit clip has a length");

        player.Strike(1);
        var start = Clock.RealTime;
        game.Frames();
        Assert.True(player.IsHit && player.PlayerAnim.GetBoolValue("hit"));
        game.Seconds(0.2f);
        player.Strike(1);
        game.Until(() => !player.IsHit, 3);

        Assert.Equal(flinch / Clock.StepLength / Clock.TargetFrameRate, Clock.RealTime - start, 2f / Clock.TargetFrameRate);
        Assert.False(player.PlayerAnim.GetBoolValue("hit"));
    }

    [Fact]
    public void AHealTakesItsTimeAndAHitSpoilsItAtNoCost()
    {
        using var game = Yard.Enter();
        GFunction.AddBag(Medicine, 2);
        GFunction.EquipItem(Medicine);
        int carried = game.Player.DrugCount;
        game.Player.Strike(300);
        game.Seconds(1);

        game.Press(Key.Digit2);
        game.Until(() => game.Player.HealGun.Active, within: 1);
        game.Player.Strike(1);
        game.Seconds(2);
        Assert.Equal((99, carried, false), (game.Player.PlayerData.playerHp, game.Player.DrugCount, game.Player.HealGun.Active));

        // The item takes effect as its clip and the quarter second after it end.
        game.Press(Key.Digit2);
        float pressed = Clock.RealTime;
        game.Until(() => game.Player.PlayerData.playerHp > 99, within: 3);
        string clip = FormattableString.Invariant($"C{(int)game.Player.PlayerKind:D2}_heal");
        Assert.Equal(game.Player.PlayerAnim.AnimationClipList[clip].Length + 0.25f, Clock.RealTime - pressed, 2f / Clock.TargetFrameRate);
        Assert.Equal(99 + (4 * GFunction.GetItemHpRecovery(Medicine)), game.Player.PlayerData.playerHp);
        Assert.Equal(carried - 1, game.Player.DrugCount);
    }

    /// <summary>Each dose of poison hurts with a cry, but without the stagger of a blow.</summary>
    [Fact]
    public void PoisonWorksInsideItsAreaAndZivuRecoversEightSecondsLater()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        var cries = Enumerable.Range(Com_Player.ZIVU_HIT_SOUND, Com_Player.ZIVU_HIT_SOUND_COUNT).ToArray();
        (bool hasCried, bool hasStaggered) = (false, false);
        game.AfterFrame += () =>
        {
            hasCried |= cries.Any(AudioSys.Inst.HasSound);
            hasStaggered |= game.Player.IsHit;
        };
        game.StandAt(12, 16, 0);
        game.Seconds(5);
        Assert.Equal((true, false), (hasCried, hasStaggered));
        game.StandAt(12, 12, 0);
        game.Seconds(2.5f);
        int health = game.Player.PlayerData.playerHp;
        Assert.InRange(health, 170, 185);

        game.Seconds(4);
        Assert.Equal(health, game.Player.PlayerData.playerHp);
        game.Until(() => game.Player.PlayerData.playerHp == 200, within: 8);
    }

    [Fact]
    public void OxygenKeepsPoisonOffUntilItIsSpent()
    {
        using var game = Yard.Enter();

        // Which item is oxygen goes by the stage's number.
        typeof(StageMgr).GetField("mCurStageId", BindingFlags.Instance | BindingFlags.NonPublic)!
            .SetValue(StageMgr.Inst, (byte)5);
        GFunction.AddBag(GConst.BAG_OXTGEN_STAGE5_ID, 1);
        GFunction.SetBagItemDurability(GConst.BAG_OXTGEN_STAGE5_ID, 4);
        game.StandAt(12, 16, 0);

        game.Seconds(2.5f);
        Assert.Equal(400, game.Player.PlayerData.playerHp);
        game.Until(() => game.Player.PlayerData.playerHp < 400, within: 2);
        Assert.Equal(0, GFunction.GetBagItemCount(GConst.BAG_OXTGEN_STAGE5_ID));
    }

    /// <summary>
    /// The body falls at once, and the game-over screen waits for the death clip and a moment lying still: 0.15 s. A script
    /// that kills the fallen body again neither cries out again nor starts the wait over.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGameOverScreenComesAsTheFallEnds(bool isKilledAgain)
    {
        using var game = Yard.Enter();
        float fall = game.Player.PlayerAnim.AnimationClipList["C01_dead_3"].Length + 0.15f;
        var animator = game.Player.PlayerAnim.PlayerAnimator;

        game.Player.Strike(1000);
        game.Frames(3);
        Assert.Contains(Enumerable.Range(0, 5), layer => animator.State(layer).Is("Dead"));
        game.Seconds(fall / 2);
        if (isKilledAgain)
        {
            game.StartScript("PlayerDead 1");
            game.Frames();
            Assert.Single(Scene.FindAll<SoundBox>(), box => box.SoundID == Se.DidadevDeath && box.Owner.Require<AudioSource>().IsPlaying);
        }

        game.Seconds((fall / 2) - 0.08f - ((isKilledAgain ? 4 : 3) * Clock.Delta));
        Assert.False(UI_Gameover.IsExist);
        game.Seconds(0.16f);

        Assert.True(UI_Gameover.IsExist);
    }

    /// <summary>
    /// A death breaks off a reload or a heal: the arms let go of it as the body falls, and the heal button's cooldown empties
    /// with the item unused.
    /// </summary>
    [Theory]
    [InlineData(Key.R)]
    [InlineData(Key.Digit2)]
    public void ADeathBreaksOffAReloadOrAHeal(Key task)
    {
        using var game = Yard.Enter();
        game.Arm(Yard.Pistol);
        var pistol = game.Player.CurWeapon!;
        GFunction.AddBag(pistol.AmmoItemId, 20);
        pistol.NowAmmoCount = 3;
        GFunction.AddBag(Medicine, 1);
        GFunction.EquipItem(Medicine);
        int carried = game.Player.DrugCount;
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = 300 };
        var cooldown = UI_Main.Inst.Owner.Part("BTN_HP").Part<Slider>("CD_Bar");
        var animator = game.Player.PlayerAnim.PlayerAnimator;
        game.Press(task);
        game.Seconds(0.3f);
        Assert.True(task == Key.R ? game.Player.IsRecharge : game.Player.IsUseDrug && cooldown.Owner.Active);

        game.Player.Strike(1000);
        game.Seconds(0.5f);

        Assert.DoesNotContain(Enumerable.Range(0, 5), layer => animator.State(layer).Is("Reload") || animator.State(layer).Is("Heal"));
        Assert.Equal((0f, false, carried), (cooldown.Value, cooldown.Owner.Active, game.Player.DrugCount));
    }

    /// <summary>A camera sent away by a scene comes back to the body when the character dies.</summary>
    [Fact]
    public void DeathBringsTheCameraBackToTheBody()
    {
        using var game = Yard.Enter();
        var camera = ControlManager.Inst.mStageCamera.Owner;
        game.Seconds(1);
        var rest = camera.Position;
        CameraEff.Inst.CameraMoveTo(game.Player.PlayerPosition + (6 * Vector3.UnitX), 1);
        game.Seconds(1);
        Assert.True(Vector3.Distance(rest, camera.Position) > 5, "The camera is away.");

        game.Player.Strike(1000);
        game.Seconds(0.5f);

        Assert.Equal(rest.X, camera.Position.X, 0.1f);
    }

    /// <summary>Made to watch the partner, he turns to her while he lives; fallen, he lies as he fell wherever she goes.</summary>
    [Fact]
    public void TheDeadNoLongerTurnToWhatTheyWatch()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        game.StandAt(4, 5, 0);
        zivu.SetPlayerPos(new Vector3(7, 0.1f, 5), 0);
        game.Player.LockLookPlayer(zivu.Owner);
        game.Seconds(1);
        Assert.Equal(90, game.Player.PlayerAngle, 1f);

        game.Player.Strike(1000);
        zivu.SetPlayerPos(new Vector3(4, 0.1f, 8), 0);
        game.Seconds(1);

        Assert.True(game.Player.IsDead);
        Assert.Equal(90, game.Player.PlayerAngle, 1f);
    }

    /// <summary>
    /// A blow to the controlled character flashes the screen, jolts the camera for a tenth of a second, at up to 5 m/s by the
    /// jolt's level, and tints the screen by the wound; one to the partner does none of these.
    /// </summary>
    [Theory]
    [InlineData(EPlayerKind.Didadev, true)]
    [InlineData(EPlayerKind.Zivu, false)]
    public void ABlowToTheLeaderJoltsTheCameraAndTintsTheScreen(EPlayerKind struck, bool isFelt)
    {
        using var game = Yard.Enter();
        var camera = ControlManager.Inst.mStageCamera.Owner;
        var rim = ControlManager.Inst.mUICamera.Owner.Part(GConst.EFF_CAMERAHURT_STR);
        var flash = ControlManager.Inst.mUICamera.Owner.Part(GConst.EFF_CAMERAHIT_STR).Require<ParticleEmitter>();
        game.Seconds(1);
        var rest = camera.Position;
        var jolts = new List<float>();

        PlayerController.Inst.FindPlayer(struck)!.Strike(300);
        Assert.Equal(isFelt, flash.IsPlaying);
        for (int frame = 0; frame < 12; frame++)
        {
            game.Frames();
            jolts.Add(Vector3.Distance(camera.Position, rest) / Clock.Delta);
        }

        int jolted = jolts.Count(jolt => jolt > 0);
        Assert.InRange(jolted, isFelt ? 5 : 0, isFelt ? 7 : 0);
        Assert.InRange(jolts.Max(), isFelt ? 3 : 0, 5.01f);
        Assert.Equal(rest, camera.Position);
        game.Seconds(0.6f);
        Assert.Equal(isFelt, rim.Active);
    }
}
