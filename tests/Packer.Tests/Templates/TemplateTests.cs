/*
 * Packs templates written in YAML and checks either the objects that they spawn or the error that
 * refuses them. Tests of sound sources start a game on the packed content, then load a template by
 * its name in lower case and spawn it. Tests of faulty sources start no game and read the
 * fixture's Errors, where they expect a single error with its file and a helpful message. No
 * fixture is shared between tests.
 */
namespace Dimward.Tests;

public sealed class TemplateTests
{
    [Fact]
    public void TemplatesExtendIncludeAndRepeatOneAnother()
    {
        // In a range, $i is the number in the child's name and $n counts from 0. Post2 therefore
        // gets the height 2+1 = 3 and stands at x = 1*2 = 2.
        using var content = new PackedFixture(("templates/a.yaml", """
            constants: {gap: 2}
            Post:
              params: {height: 1}
              children: {Top: {at: [0, $height, 0], Light: {range: 2}}, Flag: {}}
            BarePost: {extends: Post, children: {Flag: none}}
            Fence:
              children:
                Post{1..3}: {extends: BarePost, with: {height: =$i+1}, at: [=$n*$gap, 0, 0]}
                Post3/Top/Cap: {layer: Wall}
                Post2/Top: {Light: }
                Rail{08..09}: {}
                Bolt{9..10}: {}
                Gap{3..1}: {}
            """));
        using var game = content.Start();

        var fence = Assets.Load<Template>("fence")!.Spawn();

        // A range is numbered as wide as its first number is written, and one that runs backwards makes nothing.
        Assert.Equal(["Post1", "Post2", "Post3", "Rail08", "Rail09", "Bolt9", "Bolt10"], fence.Children.Select(child => child.Name));
        // Single holds only because BarePost removes the Flag of its base with 'none', which
        // leaves Top alone. The x of each position comes from the post and the y from the height
        // handed to its Top.
        Assert.Equal([new(0, 2, 0), new(2, 3, 0), new(4, 4, 0)], fence.Children.Take(3).Select(post => post.Children.Single().Position));
        // A key with slashes reaches into one child of the range, here adding a Cap under the Top
        // of the third post only.
        Assert.Equal(Layers.NumberOf("Wall"), fence.Child("Post3/Top/Cap")!.Layer);

        // A key left empty changes nothing of what it would have merged into.
        Assert.Equal(2, fence.Child("Post2/Top")!.Get<Light>()!.Range);
    }

    [Fact]
    public void ADerivedTemplatesParameterOverridesItsBasesDefault()
    {
        // LitPost changes only lit and keeps the height 1 of its base. TallDoubledPost sets 3,
        // which DoubledPost hands on as 3*2 = 6.
        using var content = new PackedFixture(("templates/a.yaml", """
            Post:
              params: {height: 1, lit: false}
              children: {Top: {at: [0, $height, 0], active: $lit}}
            LitPost: {extends: Post, params: {lit: true}}
            TallLitPost: {extends: LitPost, params: {height: 3}}
            DoubledPost: {extends: Post, params: {height: 1}, with: {height: =$height*2}}
            TallDoubledPost: {extends: DoubledPost, params: {height: 3}}
            """));
        using var game = content.Start();

        var names = new[] { "post", "litpost", "talllitpost", "doubledpost", "talldoubledpost" };
        // The query is lazy: templates are loaded and spawned while the assertion walks it, so the
        // game must still be running then.
        var posts = names.Select(name => Assets.Load<Template>(name)!.Spawn().Child("Top")!);

        // The middle of three hands its own parameter on in 'with', so the base sees it only in that form.
        Assert.Equal([(1f, false), (1f, true), (3f, true), (2f, false), (6f, false)], posts.Select(top => (top.Position.Y, top.Active)));
    }

    /// <summary>A text that starts with '=' is worked out; a sum that a constant hands in keeps its own order.</summary>
    [Theory]
    [InlineData("=5", 5)]
    [InlineData("=2+3*4", 14)]
    [InlineData("= (2 + 3) * 4", 20)]
    [InlineData("=10-4-3", 3)]
    [InlineData("=-(1+2)", -3)]
    [InlineData("=7/2", 3.5f)]
    [InlineData("=7//2", 3)]
    [InlineData("=-7//2", -4)]
    [InlineData("=7%4", 3)]
    [InlineData("=1.5*$gap", 3)]
    [InlineData("=$pair*2", 6)]
    public void ASumIsWorkedOutInItsOwnOrder(string sum, float value)
    {
        // The constant pair is a sum itself and counts as one value: =$pair*2 is (1+2)*2 = 6, not
        // 1+2*2 = 5. The operator // rounds down, so -7//2 is -4 and not -3.
        using var content = new PackedFixture(("templates/a.yaml", $"constants: {{gap: 2, pair: =1+2}}\nPost: {{at: [{sum}, 0, 0]}}\n"));
        using var game = content.Start();

        Assert.Equal(value, Assets.Load<Template>("post")!.Spawn().Position.X);
    }

    [Theory]
    [InlineData("Post: {}", "the template 'Post' is already defined at")]
    [InlineData("constants: {gap: 1}", "the constant 'gap' is already defined at")]
    public void ANameDefinedInTwoFilesIsRefusedWhereItComesAgain(string again, string advice)
    {
        // The first file defines both a constant and a template, so either row clashes with it.
        using var content = new PackedFixture(("templates/a.yaml", "constants: {gap: 2}\nPost: {}\n"), ("templates/b.yaml", again));

        var error = Assert.Single(content.Errors);

        // The error is placed at the later definition, while its message points back to the
        // earlier one.
        Assert.Equal("b.yaml", Path.GetFileName(error.Place.File));
        Assert.Contains(advice, error.Message);
        Assert.Contains("a.yaml", error.Message);
    }

    /// <summary>A default is never worked out, so one that names a parameter is no use of it.</summary>
    [Theory]
    [InlineData("{lti: true}")]
    [InlineData("{lti: true, note: $lti}")]
    public void ADerivedTemplatesParameterThatNothingUsesIsRefused(string parameters)
    {
        // Two dollar signs make the doubled braces the hole for the parameters and leave the
        // single braces to the YAML. The parameters land on the fourth line, which the error must
        // name.
        using var content = new PackedFixture(("templates/a.yaml", $$"""
            Post: {params: {lit: false}, active: $lit}
            LitPost:
              extends: Post
              params: {{parameters}}
            """));

        var error = Assert.Single(content.Errors);

        Assert.Equal(("a.yaml", 4), (Path.GetFileName(error.Place.File), error.Place.Line));
        Assert.Contains("'lti'", error.Message);
    }

    [Theory]
    [InlineData("Light: {rnage: 2}", "Range")]
    [InlineData("Ligth: {}", "Light")]
    [InlineData("MeshRenderer: {mesh: Nowhere}", "unknown Mesh 'Nowhere'")]
    [InlineData("at: [1, two]", "'two' is not a number")]
    [InlineData("at: [1, 2]]", "bad YAML")]
    [InlineData("extends: Nothing", "unknown template 'Nothing'")]
    [InlineData("extends: Broken", "itself")]
    [InlineData("tag: again", "twice")]
    [InlineData("at: [=(1+2, 0]", "cannot work out '=(1+2'")]
    [InlineData("at: [=1+2), 0]", "cannot work out '=1+2)'")]
    public void ABrokenSourceIsRefusedWithItsFileAndLine(string line, string advice)
    {
        // The row's text becomes the third line, after a valid tag. That is why 'tag: again' is a
        // repeated key, and 'extends: Broken' makes the template its own base.
        using var content = new PackedFixture(("templates/broken.yaml", $"Broken:\n  tag: fine\n  {line}\n"));

        var error = Assert.Single(content.Errors);

        Assert.Equal(("broken.yaml", 3), (Path.GetFileName(error.Place.File), error.Place.Line));
        Assert.Contains(advice, error.Message);
    }
}
