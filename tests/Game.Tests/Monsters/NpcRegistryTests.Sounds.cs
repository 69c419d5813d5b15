using static Dimward.Tests.Arena;

namespace Dimward.Tests;

// Barks, voices and the battle music.
public sealed partial class NpcRegistryTests
{
    /// <summary>Out of sight of the player but within earshot, an idle monster barks every half a minute to two minutes.</summary>
    [Fact]
    public void AnIdleMonsterBarksNowAndThen()
    {
        var orderly = game.Meet(Orderly, 12, 0);
        List<float> barks = [];
        bool wasHeard = false;
        for (var frame = 0; frame < 245 * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            bool isHeard = AudioSys.Inst.HasSound(orderly.mMonsterData.mBarkSoundID);
            if (isHeard && !wasHeard)
            {
                barks.Add(frame / (float)Clock.TargetFrameRate);
            }

            wasHeard = isHeard;
        }

        Assert.False(orderly.IsInBattle);
        Assert.True(barks.Count >= 2, $"barks at {string.Join(", ", barks)}");
        Assert.All(barks.Prepend(0).Zip(barks, (before, bark) => bark - before), gap => Assert.InRange(gap, 29.9f, 120.1f));
    }

    /// <summary>A monster's sounds carry fifteen metres.</summary>
    [Theory]
    [InlineData(14.8f, true)]
    [InlineData(15.2f, false)]
    public void AMonsterIsHeardWithinFifteenMetres(float distance, bool isHeard)
    {
        const int Sound = 2011;
        game.PutPlayer(-6, 0);
        var manikin = game.Meet(Manikin, distance - 6, 0);
        game.Frames(2);

        manikin.PlayMonsterSound(Sound);
        Assert.Equal(isHeard, AudioSys.Inst.HasSound(Sound));
    }

    /// <summary>A monster that has no voice of its own stays silent where a clip that it shares asks for its voice.</summary>
    [Fact]
    public void AVoicelessMonsterSaysNothing()
    {
        var manikin = game.Meet(Manikin, 0, 3);
        game.Frames(2);
        var lines = Enum.GetValues<EMonsterVoice>();
        Assert.Equal(0, manikin.mMonsterData.mBarkSoundID);

        Array.ForEach(lines, manikin.PlayVoice);
        Assert.DoesNotContain(lines, line => AudioSys.Inst.HasSound((int)line));
    }

    [Fact]
    public void BattleMusicStartsWithTheFightAndOutlastsItBriefly()
    {
        var orderly = game.Meet(Orderly, 0, 1.5f);
        game.Until(() => Npcs.NowInBattle, within: 1);
        game.Until(() => AudioSys.Inst.IsMusicPlaying(AudioSys.BattleLayer, orderly.mMonsterData.mBattleMusic), within: 1);
        Assert.Equal(
            (false, false),
            (AudioSys.Inst.IsMusicPlaying(0, orderly.mMonsterData.mBattleMusic), AudioSys.Inst.IsMusicPlaying(2, orderly.mMonsterData.mBattleMusic)));

        orderly.Strike(orderly.NowHP);
        game.Seconds(1.3f);
        Assert.True(Npcs.NowInBattle);
        game.Seconds(0.4f);
        Assert.False(Npcs.NowInBattle);
    }

    /// <summary>
    /// The shop pauses the drone but not the silent music of the fight before, which runs on; the next fight's music
    /// still comes in where the drone has got to.
    /// </summary>
    [Fact]
    public void TheNextFightsMusicComesInWithTheDroneAfterAStopAtTheShop()
    {
        // The drone that the orderly's music is written over, and as long.
        var (drone, battle) = (Source(AudioSys.MainLayer), Source(AudioSys.BattleLayer));
        AudioSys.Inst.PlayMusic(AudioSys.MainLayer, Bgm.Default);
        game.Until(() => AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, Bgm.Default) && drone.IsPlaying, within: 2);
        var orderly = game.Meet(Orderly, 0, 1.5f);
        game.Until(() => IsBattleMusic(orderly) && battle.Volume > 0, within: 2);
        orderly.Strike(orderly.NowHP);
        game.Until(() => !Npcs.NowInBattle, within: 2);
        game.Until(() => battle.Volume == 0, within: 3);

        game.OpenShop(3001);
        game.Seconds(3);
        game.Press(Key.Escape);
        game.Until(() => !UI_Shop.IsExist);
        game.Seconds(2);
        Assert.True(drone.IsPlaying && battle.IsPlaying, "both layers run on");

        game.Meet(Orderly, 0, 1.5f);
        game.Until(() => Npcs.NowInBattle && battle.Volume > 0, within: 2);
        Assert.Equal(drone.Time, battle.Time, 0.05f);

        static AudioSource Source(int layer) => Layer(layer).Owner.Require<AudioSource>();
    }

    /// <summary>
    /// The cook outweighs the orderly: its music plays over a silenced drone, with its cry. Felled, it gives way after the
    /// lull to the orderly's music, with the drone back and the cook's closing sound, and the fight goes on.
    /// </summary>
    [Fact]
    public void TheWeightiestFightersMusicLeadsAndTheNextTakesOverWhenItFalls()
    {
        var cook = MeetLoudCook();
        var orderly = game.Meet(Orderly, -1.5f, 0);
        game.UntilKeptAlive(() => orderly.IsInBattle && cook.IsInBattle, within: 2);
        game.UntilKeptAlive(() => IsBattleMusic(cook), within: 1);
        Assert.True(AudioSys.Inst.HasSound(cook.mMonsterData.mBattleSound));
        KeptAlive(2);
        Assert.Equal((true, true), (IsBattleMusic(cook), Layer(AudioSys.MainLayer).IsMute));

        cook.Strike(cook.NowHP);
        KeptAlive(1.3f);
        Assert.Equal((true, false), (IsBattleMusic(cook), AudioSys.Inst.HasSound(Se.Success)));
        game.UntilKeptAlive(() => AudioSys.Inst.HasSound(Se.Success), within: 0.4f);
        Assert.Equal((false, true), (Layer(AudioSys.MainLayer).IsMute, Npcs.NowInBattle));
        game.UntilKeptAlive(() => IsBattleMusic(orderly), within: 1);
    }

    /// <summary>Two fighters of one weight that join the fight together: the one met first leads, and its cry is heard.</summary>
    [Fact]
    public void OfFightersOfOneWeightTheFirstMetLeads()
    {
        // The fight is not weighed while a script runs, so both are in it when it is weighed first.
        game.StartScript("WaitSeconds 2");
        var hound = game.Meet(Hound, 2, 0);
        var patient = game.Meet(Patient, -2, 0);
        Assert.Equal(hound.mMonsterData.mBattleWeight, patient.mMonsterData.mBattleWeight);
        Assert.NotEqual(hound.mMonsterData.mBattleSound, patient.mMonsterData.mBattleSound);
        game.UntilKeptAlive(() => hound.IsInBattle && patient.IsInBattle && hound.BitePlayer && patient.BitePlayer, within: 2);
        Assert.False(Npcs.NowInBattle);
        game.UntilKeptAlive(() => Npcs.NowInBattle, within: 2);
        Assert.Equal(
            (true, false),
            (AudioSys.Inst.HasSound(hound.mMonsterData.mBattleSound), AudioSys.Inst.HasSound(patient.mMonsterData.mBattleSound)));
    }

    /// <summary>
    /// What happens in the world is heard from where the camera looks down on the player: a sound beside the player, far from
    /// the middle of the map, is loud, and one as far from the middle the other way is faint.
    /// </summary>
    [Fact]
    public void TheWorldIsHeardFromAboveThePlayer()
    {
        game.PutPlayer(12, 0);
        game.Seconds(2);
        var camera = ControlManager.Inst.mStageCameraTrans!.Position;
        Assert.InRange(camera.X, 10, 14);
        Assert.Equal(camera with { Y = 0.5f }, AudioSys.Inst.Owner.Position);

        float beside = Loudness(new Vector3(12, 0, 0));
        float across = Loudness(new Vector3(-12, 0, 0));
        Assert.True(beside > 3 * across, $"{beside} beside the player, {across} across the map");

        float Loudness(Vector3 place)
        {
            var mixed = new float[4096];
            var mixer = World.Get<Mixer>();
            mixer.Mix(mixed);
            AudioSys.Inst.PlayWorldPositionedSound(place, Se.Heartbeat);
            game.Frames(2);
            mixer.Mix(mixed);
            AudioSys.Inst.StopAllSound();
            game.Frames(2);
            return mixed.Sum(MathF.Abs);
        }
    }

    /// <summary>A fight whose music silences the drone, left for the title, silences the title's music no more.</summary>
    [Fact]
    public void TheTitleIsHeardAfterAFightThatSilencedTheDrone()
    {
        var cook = MeetLoudCook();
        game.UntilKeptAlive(() => IsBattleMusic(cook), within: 2);
        Assert.True(Layer(AudioSys.MainLayer).IsMute);

        StageMgr.Inst.BackTitle();
        game.UntilSettled<UI_title>();
        game.Seconds(2);
        var title = Layer(AudioSys.MainLayer).Owner.Require<AudioSource>();
        Assert.True(AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, Bgm.Title));
        Assert.Equal(AudioSys.Inst.BGMVol, title.Volume);
    }

    /// <summary>
    /// After the lull the fight's music fades out over the monster's own fade time, the drone comes back, and the next fight
    /// must wait out another lull before its music starts.
    /// </summary>
    [Fact]
    public void TheMusicFadesOutAfterTheFightAndRestsBeforeTheNext()
    {
        var cook = MeetLoudCook();
        game.UntilKeptAlive(() => Npcs.NowInBattle, within: 2);
        cook.Strike(cook.NowHP);
        game.Until(() => !Npcs.NowInBattle, within: 1.6f);
        Assert.Equal((false, true), (Layer(AudioSys.MainLayer).IsMute, AudioSys.Inst.HasSound(Se.Success)));

        var battle = Layer(AudioSys.BattleLayer).Owner.Require<AudioSource>();
        float full = battle.Volume;
        var orderly = game.Meet(Orderly, -1.5f, 0);
        game.Seconds(1.25f);
        Assert.InRange(battle.Volume, 0.4f * full, 0.6f * full);
        Assert.Equal((true, true, false), (orderly.IsInBattle, orderly.BitePlayer, Npcs.NowInBattle));
        game.Until(() => Npcs.NowInBattle, within: 0.5f);
    }

    /// <summary>A monster that has not noticed the player starts no music, and a paused stage lets none stop.</summary>
    [Fact]
    public void OnlyAFightStartsTheMusicAndAPauseHoldsIt()
    {
        var orderly = game.Meet(Orderly, 0, -6);
        game.PutPlayer(0, 6);
        game.Seconds(2);
        Assert.Equal((false, false), (orderly.IsInBattle, Npcs.NowInBattle));

        game.PutPlayer(0, -4.5f);
        game.Until(() => Npcs.NowInBattle, within: 2);
        StageMgr.Inst.StagePauseOn();
        orderly.Strike(orderly.NowHP);
        game.Seconds(3);
        Assert.True(Npcs.NowInBattle);
        StageMgr.Inst.StagePauseOff();
        game.Seconds(1.3f);
        Assert.True(Npcs.NowInBattle);
        game.Until(() => !Npcs.NowInBattle, within: 0.4f);
    }

    /// <summary>Ended by a script, the fight's music stops and the drone comes back; a fight that goes on is heard again.</summary>
    [Fact]
    public void AFightEndedByAScriptIsHeardAgainIfItGoesOn()
    {
        var cook = MeetLoudCook();
        game.UntilKeptAlive(() => IsBattleMusic(cook), within: 2);
        Npcs.EndBattleState();
        Assert.Equal((false, true, true), (Layer(AudioSys.MainLayer).IsMute, Layer(AudioSys.BattleLayer).IsMute, AudioSys.Inst.HasSound(Se.Success)));

        KeptAlive(0.1f);
        Assert.Equal((true, false), (Layer(AudioSys.MainLayer).IsMute, Layer(AudioSys.BattleLayer).IsMute));
    }

    /// <summary>A cook with music of its own that silences the drone, and a closing sound.</summary>
    private Com_Monster MeetLoudCook()
    {
        var cook = game.Meet(Cook, 2, 0);
        cook.mMonsterData.mBattleMusic = 40;
        cook.mMonsterData.mBattleMusicLayer = 0;
        cook.mMonsterData.mBattleEndSound = Se.Success;
        return cook;
    }

    private static bool IsBattleMusic(Com_Monster monster) =>
        AudioSys.Inst.IsMusicPlaying(AudioSys.BattleLayer, monster.mMonsterData.mBattleMusic);

    private static MusicBox Layer(int layer) => AudioSys.Inst.GetMusicBox(layer)!;

    private void KeptAlive(float seconds)
    {
        for (int frame = 0; frame < seconds * Clock.TargetFrameRate; frame++)
        {
            game.Heal();
            game.Frames();
        }
    }
}
