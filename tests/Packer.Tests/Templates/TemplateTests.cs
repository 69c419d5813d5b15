namespace Dimward.Tests;

public sealed class TemplateTests
{
    [Fact]
    public void TemplatesExtendIncludeAndRepeatOneAnother()
    {
        using var content = new PackedFixture(("templates/a.yaml", """
            constants: {gap: 2}
            Post:
              params: {height: 1}
              children: {Top: {at: [0, $height, 0]}, Flag: {}}
            BarePost: {extends: Post, children: {Flag: none}}
            Fence:
              children:
                Post{1..3}: {extends: BarePost, with: {height: =$i+1}, at: [=$n*$gap, 0, 0]}
                Post3/Top: {layer: Wall}
            """));
        using var game = content.Start();

        var fence = Assets.Load<Template>("fence")!.Spawn();

        Assert.Equal([new(0, 2, 0), new(2, 3, 0), new(4, 4, 0)], fence.Children.Select(post => post.Children.Single().Position));
        Assert.Equal(Layers.NumberOf("Wall"), fence.Child("Post3/Top")!.Layer);
    }

    [Fact]
    public void ADerivedTemplatesParameterOverridesItsBasesDefault()
    {
        using var content = new PackedFixture(("templates/a.yaml", """
            Post:
              params: {height: 1, lit: false}
              children: {Top: {at: [0, $height, 0], active: $lit}}
            LitPost: {extends: Post, params: {lit: true}}
            TallLitPost: {extends: LitPost, params: {height: 3}}
            """));
        using var game = content.Start();

        var posts = new[] { "post", "litpost", "talllitpost" }.Select(name => Assets.Load<Template>(name)!.Spawn().Child("Top")!);

        Assert.Equal([(1f, false), (1f, true), (3f, true)], posts.Select(top => (top.Position.Y, top.Active)));
    }

    [Fact]
    public void ADerivedTemplatesParameterThatNothingUsesIsRefused()
    {
        using var content = new PackedFixture(("templates/a.yaml", """
            Post: {params: {lit: false}, active: $lit}
            LitPost:
              extends: Post
              params: {lti: true}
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
    public void ABrokenSourceIsRefusedWithItsFileAndLine(string line, string advice)
    {
        using var content = new PackedFixture(("templates/broken.yaml", $"Broken:\n  tag: fine\n  {line}\n"));

        var error = Assert.Single(content.Errors);

        Assert.Equal(("broken.yaml", 3), (Path.GetFileName(error.Place.File), error.Place.Line));
        Assert.Contains(advice, error.Message);
    }
}
