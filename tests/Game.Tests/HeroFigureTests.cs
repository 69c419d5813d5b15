/*
 * Runs the hero figures' animators in an otherwise empty game and checks what the rules rely on:
 * clip lengths, weapon aim, calls made from the animation, and travel carried by the run. Each
 * test spawns a figure, sets animator parameters, lets game time pass and then reads the resulting
 * state.
 */
namespace Dimward.Tests;

public sealed class HeroFigureTests : IDisposable
{
    private const int ArmsLayer = 1;
    private const int ActsLayer = 2;

    /// <summary>
    /// xUnit builds a new instance for each test case, so no animator state carries over from one
    /// to the next.
    /// </summary>
    private readonly GameDriver game = GameDriver.Empty();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("DidadevFigure", "C01_", "dropwp w02_atk_0 w03_reload w10_reload w01_atk_3 w09_atk_1")]
    [InlineData("ZivuFigure", "C03_", "push")]
    public void TheClipsThatTimeTheRulesAreThere(string figure, string prefix, string ownClips)
    {
        var animator = Spawn(figure);
        var names = $"hit heal dead_3 pick_up pick_down crawl hide_in hide_out {ownClips}".Split(' ');
        // A missing clip gives null, and null > 0 is false, so it fails just as an empty clip
        // does, with its name as the message.
        Assert.All(names, name => Assert.True(animator.FindClip(prefix + name)?.Length > 0, name));
    }

    [Theory]
    [InlineData(2, "Ready")]
    [InlineData(5, "Attack")]
    [InlineData(10, "Ready")]
    public void AnAimedWeaponPointsStraightAheadEvenAtARun(int weapon, string flag)
    {
        var animator = Spawn("DidadevFigure");
        animator.SetInt("Weapon", weapon);
        animator.SetBool(flag, true);
        animator.SetBool("Walk", true);
        animator.SetFloat("YWalk", 1);
        game.Seconds(0.5f);
        Assert.InRange(Angles.Between(Vector3.UnitZ, animator.Owner.Find("D_wp001")!.Right), 0, 2);
    }

    [Fact]
    public void AWeaponChangeSurvivesAHitAndAnEventWeaponIsHandedBack()
    {
        var animator = Spawn("DidadevFigure");
        var calls = animator.Owner.Add<Hands>().Calls;
        animator.SetTrigger("StartChangeWeapon");
        game.Frames(3);
        // The hit lands three frames into the weapon change, and the arms must still reach Carry.
        animator.SetTrigger("GetHit");
        animator.SetBool("hit", true);
        game.Seconds(1);
        Assert.Equal("Carry", animator.State(ArmsLayer).Name);

        foreach (var (name, value) in new[] { ("EquipFlamethrower", 8), ("StartFlamethrow", 9), ("None", 0) })
        {
            // Checked before each trigger, so the event weapon cannot be handed back until None
            // has been sent.
            Assert.DoesNotContain("remove", calls);
            animator.SetInt("PlayAnimation", value);
            animator.SetTrigger(name);
            game.Seconds(1);
        }

        Assert.Equal(["stow", "swap", "equip", "remove"], calls);
        Assert.Equal("Free", animator.State(ActsLayer).Name);
    }

    [Fact]
    public void ZivuIsCarriedForwardByHerRun()
    {
        var animator = Spawn("ZivuFigure");
        var travel = Vector3.Zero;
        animator.RootMoved += step => travel += step;
        animator.SetBool("Walk", true);
        animator.SetFloat("WalkValue", 1);
        game.Seconds(1);
        Assert.InRange(travel.Z, 2.5f, 2.9f);
    }

    private static Animator Spawn(string figure) => Assets.Load<Template>(figure)!.Spawn().Find("Model")!.Require<Animator>();

    /// <summary>
    /// The test never calls these methods itself; the calls come by name as the animator plays, so
    /// renaming one would break the link.
    /// </summary>
    private sealed class Hands : Component
    {
        public List<string> Calls { get; } = [];

        public void PutHealGunAway() => Calls.Add("stow");

        public void UpdateWeapon() => Calls.Add("swap");

        public void EquipEvtWeapon() => Calls.Add("equip");

        public void RemoveEvtWeapon() => Calls.Add("remove");
    }
}
