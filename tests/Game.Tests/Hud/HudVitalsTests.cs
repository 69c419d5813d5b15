namespace Dimward.Tests;

/// <summary>The health bars, the oxygen bar and the heartbeat strip of the display over a stage.</summary>
public sealed class HudVitalsTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InStage(language: ELanguage.ENG);

    public void Dispose() => game.Dispose();

    private static SceneObject Hud => UI_Main.Inst.Owner;

    /// <summary>The partner's health bar is shown while the party has a member who follows, and goes when told.</summary>
    [Fact]
    public void ThePartnersBarFollowsTheParty()
    {
        var partner = Hud.Part("ZivuHP_Bar");
        game.Player.ShowHideMutipleHp(false);
        Assert.False(partner.Active);
        game.Player.ShowHideMutipleHp(true);
        Assert.True(partner.Active);
    }

    /// <summary>The light bar fills to the share of the full light that is left, and hides when told.</summary>
    [Fact]
    public void TheLightBarFillsToTheShareOfLightLeft()
    {
        UI_Light.Inst.Show(true);
        game.Until(() => UI_Light.Inst.IsLoaded);

        UI_Light.Inst.UpdateLightBar(UI_Light.Inst.mTotalLightPow / 4);
        Assert.Equal(0.25f, UI_Light.Inst.Owner.Part<Sprite>("lightbar").FillAmount, 0.001f);
        UI_Light.Inst.ShowOrHideBar(false);
        Assert.False(UI_Light.Inst.Owner.Active);
    }

    /// <summary>Each health bonus widens the bar by 49; the bar runs to its share in half a second.</summary>
    [Theory]
    [InlineData(0, ESettingOption.Disable, 228, 196, "HP bar01")]
    [InlineData(2, ESettingOption.Active, 326, 294, "HP bar02")]
    public void TheHealthBarWidensWithEachBonusAndShowsThePerk(int bonuses, ESettingOption perk, float back, float bar, string look)
    {
        GPrefs.DamageDeduction = perk;
        game.Player.PlayerData = game.Player.PlayerData with { playerHpBounsCount = bonuses };
        var maxHp = game.Player.PlayerData.MaxHp;
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = maxHp };
        UI_Main.Inst.SetPerkHpBar();
        game.Seconds(0.6f);
        var gauge = Hud.Part<Slider>("HP_Bar");

        game.RunScript($"PlayerHit 1,{maxHp / 2},0");
        game.Seconds(0.2f);
        Assert.InRange(gauge.Value, 0.74f, 0.86f);
        game.Seconds(0.4f);

        Assert.Equal(0.5f, gauge.Value, 0.02f);
        Assert.Equal((back, bar), (gauge.Background!.Width, gauge.Foreground!.Width));
        Assert.Equal((look, look), (gauge.Foreground.SpriteName, Hud.Part<Slider>("ZivuHP_Bar").Foreground!.SpriteName));
        Assert.Equal(perk == ESettingOption.Active, Hud.Part("icon_31").Active);
    }

    /// <summary>A killing blow runs the bar down to nothing while the body falls.</summary>
    [Fact]
    public void AKillingBlowEmptiesTheHealthBar()
    {
        game.Seconds(0.6f);
        var gauge = Hud.Part<Slider>("HP_Bar");

        game.Player.Strike(game.Player.PlayerData.MaxHp * 2);
        game.Seconds(0.6f);

        Assert.True(game.Player.IsDead);
        Assert.Equal(0, gauge.Value, 0.02f);
    }

    /// <summary>The bar slides out when the air turns bad, once, with its sound; its tanks fill from the end of the row.</summary>
    [Theory]
    [InlineData(2, "__XX")]
    [InlineData(0, "____")]
    [InlineData(4, "XXXX")]
    public void TheOxygenBarComesOutOnceAndItsTanksFillFromTheEnd(int tanks, string shown)
    {
        var oxygen = GFunction.GetOxtgenItem();
        GFunction.AddBag(oxygen, tanks);
        var bar = Hud.Part<Slider>("Oxygen_Bar");

        UI_Main.Inst.OnActiveOxygenEvent(true);
        Assert.True(AudioSys.Inst.HasSound(Se.OxygenGauge));
        game.Seconds(0.35f);
        Assert.Equal(new Vector3(-647.49f, 302.9f, 0), bar.Owner.LocalPosition);
        Assert.Equal(shown, string.Concat(bar.Owner.Part("Count").Children.Select(tank => tank.Active ? 'X' : '_')));

        AudioSys.Inst.StopSound(Se.OxygenGauge);
        UI_Main.Inst.OnActiveOxygenEvent(true);
        Assert.False(AudioSys.Inst.HasSound(Se.OxygenGauge));

        UI_Main.Inst.OnChangeOxygenEvent(GFunction.GetItemDurability(oxygen) / 4);
        UI_Main.Inst.OnActiveOxygenEvent(false);
        game.Seconds(0.55f);
        Assert.Equal(new Vector3(-960, 302.9f, 0), bar.Owner.LocalPosition);
        Assert.Equal(0.25f, bar.Value, 0.02f);
    }

    /// <summary>
    /// The beat is heard a fifth louder at each level above the first, which is silent. A beat is launched each second
    /// and drifts to the left; level 0 hides the strip and silences it, and the next level starts again from the first slot.
    /// </summary>
    [Fact]
    public void TheHeartbeatGrowsLouderWithItsLevelAndItsBeatsDrift()
    {
        var loop = Hud.Part("Heart").Part("Loop");
        UI_Main.Inst.OnSetHeartLv(1);
        Assert.True(Hud.Part("Heart").Active);
        Assert.Equal(0, LoudestHeartbeat());

        UI_Main.Inst.OnSetHeartLv(3);
        game.Seconds(0.2f);
        Assert.Equal(0.4f, Heartbeat.FadeFactor, 0.001f);
        Assert.True(LoudestHeartbeat() > 0);
        UI_Main.Inst.OnSetHeartLv(5);
        game.Seconds(0.05f);
        Assert.InRange(Heartbeat.FadeFactor, 0.5f, 0.7f);
        game.Seconds(0.1f);
        Assert.Equal(0.8f, Heartbeat.FadeFactor, 0.001f);

        game.Seconds(1.6f);
        Assert.Equal(6, loop.Children.Count(beat => beat.Active));
        var loudest = loop.Children.Where(beat => beat.Children.Single(look => look.Active).Name == "Level5").ToList();
        Assert.Equal(2, loudest.Count);
        var place = loudest[0].LocalPosition.X;
        game.Seconds(0.25f);
        Assert.Equal(-0.25f * 72, loudest[0].LocalPosition.X - place, 2f);

        UI_Main.Inst.OnSetHeartLv(0);
        Assert.False(Hud.Part("Heart").Active);
        Assert.False(AudioSys.Inst.HasSound(Se.Heartbeat));
        Assert.DoesNotContain(loop.Children, beat => beat.Active);

        UI_Main.Inst.OnSetHeartLv(2);
        game.Frames();
        Assert.Equal([true, false, false], loop.Children.Take(3).Select(beat => beat.Active));
        Assert.Equal("Level2", loop.Children[0].Children.Single(look => look.Active).Name);
    }

    private static SoundBox Heartbeat => SoundBoxPool.Inst.GetUsingSoundBox(Se.Heartbeat)!;

    /// <summary>What the beat puts out over a second, which holds at least one beat.</summary>
    private float LoudestHeartbeat()
    {
        var loudest = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            game.Frames();
            loudest = MathF.Max(loudest, SoundBoxPool.Inst.GetUsingSoundBox(Se.Heartbeat)?.GetCurrentVolume() ?? 0);
        }

        return loudest;
    }
}
