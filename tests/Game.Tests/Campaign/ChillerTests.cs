namespace Dimward.Tests;

public sealed class ChillerTests
{
    private const byte ColdStores = 3;
    private const string Thermostat = "Chiller_Thermostat";
    private const string ColdAir = "C12_1_Area";
    private const float Chilled = 0.4f;

    /// <summary>A monster looks for the area under it every 2 s while it is in view, and its colour then takes 1 s to turn.</summary>
    private const float TakesHold = 3.5f;

    /// <summary>What the walk's small shifts from frame to frame may add to a measured pace.</summary>
    private const float PaceAllowance = 1.15f;

    private const float SameHue = 0.05f;

    private static readonly ulong[] Dogs = [303, 304, 305];

    /// <summary>
    /// The kennel is warm and its dogs lively until the thermostat is turned right down; then they are slowed and take
    /// the colour of ice, when the cold starts in play and when the stage is loaded from the checkpoint after it.
    /// </summary>
    [Fact]
    public void TheKennelsDogsAreSlowedByTheColdAirOnlyOnceTheThermostatIsTurnedDown()
    {
        var route = new Stage3Route();
        var (firstSitting, afterTheThermostat) = Watch(Playthrough.CheatTo(route), play =>
        {
            Array.ForEach(route.Legs[..3], play.Play);
            return play.Played[^1].From;
        });
        var (fromTheCheckpoint, _) = Watch(Playthrough.Load(afterTheThermostat), play =>
        {
            play.Play(route.Legs[2]);
            return afterTheThermostat;
        });

        Assert.True(firstSitting.WarmFrames > 0, "the kennel's dogs were never seen before its air was chilled");
        Assert.True(firstSitting.IcedBeforeTheCold.Count == 0, $"iced before the cold: {string.Join(", ", firstSitting.IcedBeforeTheCold)}");
        foreach (var sitting in new[] { firstSitting, fromTheCheckpoint })
        {
            Assert.True(sitting.WarmInTheCold.Count == 0, $"not iced in the cold: {string.Join(", ", sitting.WarmInTheCold)}");
            Assert.True(sitting.RunningPaces.Count > 0, "no dog ran in the chilled kennel");
            Assert.InRange(sitting.RunningPaces.Max(), 0, sitting.RunSpeed * Chilled * PaceAllowance);
        }
    }

    private static (KennelWatch Watch, Checkpoint Reached) Watch(Playthrough sitting, Func<Playthrough, Checkpoint> play)
    {
        using (sitting)
        {
            var kennel = new KennelWatch();
            sitting.Player.Watcher = kennel.Look;
            return (kennel, play(sitting));
        }
    }

    /// <summary>By its hue alone: the alpha is the monster's fade.</summary>
    private static bool IsIced(Colour colour) =>
        Vector3.Distance(new(colour.R, colour.G, colour.B), new(GConst.COLOR_ICED.R, GConst.COLOR_ICED.G, GConst.COLOR_ICED.B)) < SameHue;

    /// <summary>Notes each frame how the dogs in the kennel's air look and move, by how far the thermostat has got.</summary>
    private sealed class KennelWatch
    {
        private const int MostNotes = 5;

        private readonly Dictionary<ulong, Vector3> last = [];
        private readonly Dictionary<ulong, float> seenSince = [];
        private float blowingSince = -1;

        public int WarmFrames { get; private set; }

        public List<string> IcedBeforeTheCold { get; } = [];

        public List<string> WarmInTheCold { get; } = [];

        public List<float> RunningPaces { get; } = [];

        public float RunSpeed { get; private set; }

        public void Look()
        {
            if (StageMgr.Inst.CurStageId != ColdStores || !StageMgr.IsStageStart
                || StageMgr.Inst.StageMap?.GetBuffAreaFormName(ColdAir) is not { } air)
            {
                return;
            }

            var state = TestPlayer.Thing(Thermostat).Require<Com_C12Conditioining>().ConditioningState;
            blowingSince = state != Com_C12Conditioining.Blowing ? -1 : blowingSince < 0 ? Clock.RealTime : blowingSince;
            foreach (var serial in Dogs)
            {
                // A monster out of view does not look at the ground under it.
                if (GNpcManager.Inst.GetNpc(serial) is Com_Monster { NowHP: > 0, Visible: true } dog && air.CheckPointInRange(dog.Owner.Position))
                {
                    seenSince.TryAdd(serial, Clock.RealTime);
                    Note(serial, dog, state);
                }
                else
                {
                    last.Remove(serial);
                    seenSince.Remove(serial);
                }
            }
        }

        private void Note(ulong serial, Com_Monster dog, int state)
        {
            var pace = last.TryGetValue(serial, out var before) && Clock.Delta > 0
                ? (dog.Owner.Position - before).Flat().Length() / Clock.Delta
                : 0;
            last[serial] = dog.Owner.Position;
            RunSpeed = dog.mMonsterData.mRunSpeed;
            if (Clock.RealTime - seenSince[serial] < TakesHold)
            {
                return;
            }

            if (state < Com_C12Conditioining.MinimumChosen)
            {
                WarmFrames++;
                Record(IcedBeforeTheCold, IsIced(dog.ObjColor), serial);
            }
            else if (blowingSince >= 0 && Clock.RealTime - blowingSince > TakesHold)
            {
                Record(WarmInTheCold, !IsIced(dog.ObjColor), serial);
                if (dog is { ObjState: EMoveObjState.Run, MonsterState: EMonsterState.Hunt })
                {
                    RunningPaces.Add(pace);
                }
            }
        }

        private static void Record(List<string> notes, bool isWrong, ulong serial)
        {
            if (isWrong && notes.Count < MostNotes)
            {
                notes.Add($"dog {serial} at {Clock.RealTime:0.0} s");
            }
        }
    }
}
