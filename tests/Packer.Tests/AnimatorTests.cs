/*
 * Packs a small animation graph and a puppet template from text, runs them in a simulated game and
 * checks poses, travel, events and state changes against numbers in that text. The constructor
 * starts the game from the packed fixture, spawns the puppet and adds a listener whose notes
 * record the calls animations make. The last tests build broken fixtures of their own and check
 * which error the packer gives and where it places it.
 */
using Dimward.Game;

namespace Dimward.Tests;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Expected values in the tests come from here, so change both together. Puppet extends Legs
    /// and adds to its states; a key such as 0 or 2 is a time in seconds, so Fall lasts two
    /// seconds, and a bare number for Arm turns it about X.
    /// </summary>
    private const string Graphs = """
        Legs:
          abstract: true
          parameters: Pace
          poses: {step: {L_Leg: [40, 0, 10]}}
          clips:
            walk: {mirror: true, length: 1, base: rest, travel: [0, 0, 1], 0: step, calls: {0: Note step}}
            run: {like: walk, travel: [0, 0, 3]}
          states:
            Idle: {when: Pace == 0}
            Move: {by: Pace, 0: walk, 1: run, when: Pace > 0}
        Puppet:
          extends: Legs
          triggers: Hit
          parameters: Wave
          states:
            Hurt: {0: {Arm: 10}, 1: {Arm: 30}, when: Hit, hold: true, next: Idle, enter: Note hurt}
            Fall: {ease: Linear, 0: {Arm.y: 0, Arm.active: true}, 2: {Arm.y: -1, Arm.active: false}, hold: true}
            Slow: {0: {Arm.speed: 0.25}, hold: true}
          layers:
            Upper: {states: {Down: {when: not Wave}, Up: {0: {Arm: 80}, when: Wave}}}
        """;

    /// <summary>
    /// Arm starts at height 2, which Fall's offsets add to, and has an Animator without a graph so
    /// that Slow has a speed to animate.
    /// </summary>
    private const string Figure = """
        Puppet:
          Animator: {graph: Puppet}
          children: {L_Leg: , R_Leg: , Arm: {at: [0, 2, 0], Animator: }}
        """;

    private readonly PackedFixture fixture = new(("animations/a.yaml", Graphs), ("templates/a.yaml", Figure));
    private readonly GameDriver game;
    private readonly SceneObject puppet;
    private readonly Animator animator;
    private readonly List<string> notes;

    public AnimatorTests()
    {
        game = fixture.Start();
        puppet = Assets.Load<Template>("Puppet")!.Spawn();
        animator = puppet.Require<Animator>();
        notes = puppet.Add<Listener>().Notes;
    }

    /// <summary>
    /// Looked up anew on each read, and found even while Fall has made it inactive.
    /// </summary>
    private SceneObject Arm => puppet.Find("Arm")!;

    public void Dispose()
    {
        // The game goes first, as it runs on what the fixture packed.
        game.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void ABlendedCycleMirrorsItsPosesCallsOnceAPassAndReportsItsTravel()
    {
        var travel = Vector3.Zero;
        puppet.Yaw = 90;
        animator.RootMoved += step => travel += step;
        animator.SetFloat("Pace", 0.5f);
        game.Seconds(2.5f);
        Assert.True(animator.State().Is("Base Layer.Move"));
        // Pace 0.5 blends travel 1 and 3 into 2 a pass; 2.5 one-second passes give 5, and the yaw
        // of 90 turns forward travel onto X.
        Assert.Equal(5, travel.X, 0.05f);
        // Passes begin at 0, 1 and 2 seconds; walk and run both carry the call, yet each pass
        // makes it once.
        Assert.Equal(["step", "step", "step"], notes);
        // Half way through a pass the mirrored step is due: the left leg's (40, 0, 10) becomes
        // (40, 0, -10) on the right, read back as 350.
        Assert.InRange(Vector3.Distance(new Vector3(40, 0, 350), puppet.Find("R_Leg")!.LocalEuler), 0, 0.5f);
    }

    [Fact]
    public void ATriggeredStateHoldsUnderAnUpperLayerAndThenGivesWay()
    {
        animator.SetTrigger("Hit");
        game.Seconds(0.5f);
        // Entering Hurt has used up the trigger.
        Assert.False(animator.GetBool("Hit"));
        // Half way from 10 to 30 over one second.
        Assert.Equal(20, Arm.LocalEuler.X, 1f);

        animator.SetBool("Wave", true);
        game.Frames();
        // One frame on, the upper layer is still blending from about 20 towards 80, so a jump
        // would fail here.
        Assert.InRange(Arm.LocalEuler.X, 22, 60);
        game.Seconds(0.3f);
        Assert.Equal(("Hurt", 80), (animator.State().Name, Maths.RoundToInt(Arm.LocalEuler.X)));

        animator.SetBool("Wave", false);
        game.Seconds(0.5f);
        // Hurt passed its one-second end meanwhile and moved on to Idle, which poses nothing, so
        // the arm is back at rest.
        Assert.Equal(("Idle", Quaternion.Identity), (animator.State().Name, Arm.LocalRotation));
        Assert.Equal(["hurt"], notes);
    }

    [Fact]
    public void AStateRunsPastItsEndUntilTheObjectIsShownAnew()
    {
        animator.AddEvent("Fall", new ClipEvent(1, "Note", "half"));
        animator.Play("Fall");
        game.Seconds(3);
        // Held at the last key: 2 - 1 = 1, and the arm is switched off.
        Assert.Equal((1f, false), (Arm.LocalPosition.Y, Arm.Active));
        // Time keeps counting past the end: 3 seconds over a length of 2.
        Assert.Equal(1.5f, animator.State().NormalizedTime, 0.01f);

        puppet.Active = false;
        puppet.Active = true;
        // Checked without running a frame, so showing the puppet again must restore state, height
        // and activity at once.
        Assert.Equal(("Idle", 2f, true), (animator.State().Name, Arm.LocalPosition.Y, Arm.Active));

        animator.Play(Animator.Hash("Fall"), normalizedTime: 1);
        game.Frames();
        Assert.Equal(1, Arm.LocalPosition.Y);
        // Starting at the end skips the event at one second, so "half" stays single.
        Assert.Equal(["half"], notes);
    }

    [Fact]
    public void PropertiesAreAnimatedWithoutAllocating()
    {
        animator.Play("Slow");
        game.Frames();
        Assert.Equal(0.25f, Arm.Require<Animator>().Speed);

        animator.Play("Move");
        animator.SetFloat("Pace", 0.5f);
        // Lets the change of state get going before anything is measured.
        game.Frames(3);
        var whileMoving = BytesAllocated();
        puppet.Active = false;
        // Thirty frames with the puppet hidden cost what the game itself allocates; an equal count
        // means animation adds nothing.
        Assert.Equal(BytesAllocated(), whileMoving);

        long BytesAllocated()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(30);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    [Fact]
    public void CallbacksForOneMomentShareAnEventAndRunInOrder()
    {
        var callbacks = puppet.Add<Com_AnimatorCallback>();
        callbacks.AddEvent("Fall", 0, () => notes.Add("first"));
        callbacks.AddEvent("Fall", 0, () => notes.Add("second"));
        callbacks.AddEvent("Fall", 2, () => notes.Add("end"));
        // A state the graph lacks is passed over, and its callback must not run.
        callbacks.AddEvent("Absent", 0, () => notes.Add("never"));
        animator.Play("Fall");
        game.Seconds(5);
        Assert.Equal(["first", "second", "end"], notes);
    }

    [Fact]
    public void HashesNeverChangeAndUnknownNamesAreReported()
    {
        // A literal value pins the hash, so any change to how it is computed fails here; unchecked
        // is needed because the number exceeds the int range.
        Assert.Equal(unchecked((int)0xE40C292C), Animator.Hash("a"));
        Assert.Contains("state 'Fly'", Assert.Single(game.CatchDiagnostics(() => animator.Play("Fly"))).Message);
        Assert.Contains("parameter 'Lift'", Assert.Single(game.CatchDiagnostics(() => animator.SetInt("Lift", 1))).Message);
    }

    [Theory]
    [InlineData("{A: nod}", "unknown clip 'nod'")]
    [InlineData("{A: {0: bow}}", "unknown pose 'bow'")]
    [InlineData("{A: {next: B}}", "unknown state 'B'")]
    [InlineData("{A: {when: Open}}", "unknown animator parameter 'Open'")]
    [InlineData("{A: {0: {Lid: 9}}}", "unknown animated object 'Lid'")]
    [InlineData("{A: {0: {.glow: 1}}}", "unknown property of 'Box' 'glow'")]
    public void ThePackerRefusesNamesThatDoNotResolve(string states, string message)
    {
        // Doubled braces become single ones, so the graph sits inline on the template's second
        // line, where each error must point.
        using var broken = new PackedFixture(("templates/b.yaml", $"Box:\n  Animator: {{graph: {{states: {states}}}}}"));
        var error = Assert.Single(broken.Errors);
        Assert.StartsWith(message, error.Message);
        Assert.Equal(2, error.Place.Line);
    }

    /// <summary>A graph of its own file is checked even if no template uses it; once packed, it blames the template.</summary>
    [Theory]
    [InlineData("Lidded: {states: {A: {0: {Lid: 9}}}}", "templates", 2, "unknown animated object 'Lid'")]
    [InlineData("Lidded: {states: {A: {}}}\nUnused: {states: {A: {next: B}}}", "animations", 2, "unknown state 'B'")]
    [InlineData("Lidded: {abstract: true, states: {A: {next: B}}}", "templates", 2, "unknown state 'B'")]
    public void AGraphOfItsOwnIsRefusedWhereItsMistakeShows(string graphs, string folder, int line, string message)
    {
        // The template is always the same, so the folder tells whether the graph's file or its
        // user is blamed; an abstract graph's bad state shows up only through the template.
        using var broken = new PackedFixture(("animations/b.yaml", graphs), ("templates/b.yaml", "Box:\n  Animator: {graph: Lidded}"));
        var error = Assert.Single(broken.Errors);
        Assert.StartsWith(message, error.Message);
        Assert.Equal((folder, line), (Path.GetFileName(Path.GetDirectoryName(error.Place.File)), error.Place.Line));
    }

    private sealed class Listener : Component
    {
        public List<string> Notes { get; } = [];

        /// <summary>
        /// Reached by name from the "Note ..." calls in the graph text and from ClipEvent, so
        /// renaming it breaks those strings without a compile error.
        /// </summary>
        public void Note(string text) => Notes.Add(text);
    }
}
