namespace Dimward.Tests;

/// <summary>How far a blow shoves or pulls the character, and how often it makes the character cry out.</summary>
public sealed class BlowTests
{
    /// <summary>The move ends after the physics step that reaches its distance: at the knock-back speed, 0.1 further.</summary>
    private const float LastStep = 0.1f;

    /// <summary>A shove of no distance is a stumble of half a metre backwards; a pull stops a metre short, or at the attacker.</summary>
    [Theory]
    [InlineData(EAtkKind.Repel, 0, 3, 0.5f)]
    [InlineData(EAtkKind.Repel, 0, -3, 0.5f)]
    [InlineData(EAtkKind.Repel, 2, 3, 2)]
    [InlineData(EAtkKind.Drawing, 0, 3, -2)]
    [InlineData(EAtkKind.Drawing, 0, 1.5f, -0.5f)]
    [InlineData(EAtkKind.Drawing, 0, 0.6f, -0.6f)]
    public void ABlowMovesTheCharacterByItsKind(EAtkKind kind, float distance, float attackerAhead, float movedBack)
    {
        using var game = Yard.Enter();
        game.StandAt(8, 5, 180);
        var start = game.Player.PlayerPosition;

        game.Player.GetHit(1, kind, start - (attackerAhead * Vector3.UnitZ), distance, 0, true, true);
        game.Seconds(2);

        var moved = game.Player.PlayerPosition - start;
        Assert.Equal(movedBack + (MathF.Sign(movedBack) * LastStep), moved.Z, 0.02f);
        Assert.Equal(0, moved.X, 0.02f);
    }
    /// <summary>
    /// A shove aslant into a wall slides the character along it until the shove's whole length is spent, not only until it is
    /// as far from where it began as the wall was.
    /// </summary>
    [Fact]
    public void AShoveAslantIntoAWallSlidesAlongItForItsWholeLength()
    {
        using var game = Yard.Enter();
        game.StandAt(1, 5, 90);
        var start = game.Player.PlayerPosition;

        game.Player.GetHit(1, EAtkKind.Repel, start + new Vector3(1, 0, 1), 2, 0, true, true);
        game.Seconds(2);

        var moved = game.Player.PlayerPosition - start;
        Assert.InRange(game.Player.PlayerPosition.X, 0.2f, 0.7f);
        Assert.Equal(-(2 + LastStep) / MathF.Sqrt(2), moved.Z, 0.03f);
    }

    /// <summary>Blows in quick succession all hurt, but the character cries out at most once in two seconds.</summary>
    [Fact]
    public void TheHurtCryIsHeardAtMostOnceInTwoSeconds()
    {
        using var game = Yard.Enter();
        var cries = Enumerable.Range(Se.DidadevHurt, Com_Player.DIDADEV_HIT_SOUND_COUNT).ToArray();
        var health = game.Player.PlayerData.playerHp;
        var cried = new List<bool>();
        foreach (var pause in new[] { 0, 1, 0.9f, 0.2f })
        {
            game.Seconds(pause);
            game.Player.Strike(1);
            game.Frames();
            cried.Add(cries.Any(cry => SoundBoxPool.Inst.GetUsingSoundBox(cry)?.Owner.Require<AudioSource>().Time < 0.05f));
        }

        Assert.Equal([true, false, false, true], cried);
        Assert.Equal(health - 4, game.Player.PlayerData.playerHp);
    }
    /// <summary>
    /// Each character has three cries of her own, dealt like a deck shuffled anew: each three cries in a row are each of
    /// hers, and the decks do not all come in the same order.
    /// </summary>
    [Theory]
    [InlineData(EPlayerKind.Didadev, Se.DidadevHurt)]
    [InlineData(EPlayerKind.Zivu, Se.ZivuHurt)]
    public void TheCriesAreEachOfTheCharactersOwnDealtLikeADeck(EPlayerKind kind, int first)
    {
        using var game = Yard.Enter(kind);
        var heard = new List<int>();
        for (var blow = 0; blow < 12; blow++)
        {
            game.Player.Strike(1);
            game.Frames();
            heard.AddRange(Enumerable.Range(first, 5).Where(cry =>
                SoundBoxPool.Inst.GetUsingSoundBox(cry)?.Owner.Require<AudioSource>() is { IsPlaying: true, Time: < 0.05f }));
            game.Seconds(2.1f);
        }

        var decks = heard.Chunk(3).ToList();
        Assert.Equal(4, decks.Count);
        Assert.All(decks, deck => Assert.Equal(Enumerable.Range(first, 3), deck.Order()));
        Assert.True(decks.Skip(1).Any(deck => !deck.SequenceEqual(decks[0])), $"Every deck came as {string.Join(' ', decks[0])}.");
    }

    /// <summary>
    /// A death cuts off a cry only by its place in her own table: after the first or second cry of a deck, the second or
    /// third of the table. When that is the cry that still sounds, it stops as the death voice starts.
    /// </summary>
    [Fact]
    public void ADeathCutsOffTheCryAtTheDecksPlaceInTheTable()
    {
        using var game = Yard.Enter();
        int? sounding = null;
        for (var dealt = 1; dealt <= 12; dealt++)
        {
            game.Player.Strike(1);
            game.Frames();
            int place = ((dealt - 1) % Com_Player.DIDADEV_HIT_SOUND_COUNT) + 1;
            int atPlace = Com_Player.DIDADEV_HIT_SOUND + place;
            var box = SoundBoxPool.Inst.GetUsingSoundBox(atPlace)?.Owner.Require<AudioSource>();
            if (place < Com_Player.DIDADEV_HIT_SOUND_COUNT && box is { IsPlaying: true, Time: < 0.05f })
            {
                sounding = atPlace;
                break;
            }

            game.Seconds(2.1f);
        }

        Assert.NotNull(sounding);
        game.Player.Strike(game.Player.PlayerData.MaxHp * 2);
        Assert.Equal((false, true), (AudioSys.Inst.HasSound(sounding.Value), AudioSys.Inst.HasSound(Com_Player.DIDADEV_DEAD_SOUND)));
    }

    /// <summary>Small monsters cling to the free point nearest them; when every point is taken, the next finds none.</summary>
    [Theory]
    [InlineData(3, "Babymonster_4")]
    [InlineData(4, null)]
    public void AClingingMonsterTakesTheNearestFreePoint(int clinging, string? taken)
    {
        using var game = Yard.Enter();
        var points = Enumerable.Range(0, 5).Select(index => game.Player.Owner.Find($"Babymonster_{index}")!).ToArray();
        foreach (var point in points[1..(clinging + 1)])
        {
            _ = new SceneObject("Clinging", point);
        }

        var chosen = game.Player.GetClosetGripPoint(points[^1].Position + (0.1f * Vector3.UnitX));

        Assert.Equal(taken, chosen?.Name);
    }
}
