namespace Dimward.Tests;

// What a mirror shows of those who stand before it.
public sealed partial class PropTests
{
    // The graphics level chooses which of a mirror's two panes is shown: the fine one only at the top level.
    [Theory]
    [InlineData(GPrefs.HighGraphics, true)]
    [InlineData(GPrefs.MediumGraphics, false)]
    public void AMirrorShowsThePaneOfItsGraphicsLevel(byte level, bool isHigh)
    {
        using var game = Yard.Enter();
        var mirror = StageMgr.Inst.StageMap!.Owner.GetAllInTree<Com_Mirror>(includeInactive: true).Single();

        GPrefs.GraphicLevel = level;

        Assert.Equal((isHigh, !isHigh), (mirror.mHighQualityMirror!.Active, mirror.mLowQualityMirror!.Active));
    }

    /// <summary>
    /// The fine pane shows, glowing, who stands before it within 5 m: flattened onto the glass, smaller and deeper in the
    /// glass the farther he stands, as seen from 7 m in front of it.
    /// </summary>
    [Fact]
    public void AMirrorShowsWhoStandsWithinFiveMetresSmallerTheFartherHeStands()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        zivu.SetPlayerPos(new Vector3(15, 0.1f, 1), 0);
        var image = StageMgr.Inst.StageMap!.Owner.GetAllInTree<MirrorImage>(includeInactive: true).Single();
        var camera = Scene.FindAll<Camera>().First();

        (float Top, float Depth, Mesh? Mesh) Standing(float distance)
        {
            game.StandAt(image.Owner.Position.X, image.Owner.Position.Z - distance, 0);
            game.Frames(3);
            var mesh = image.MeshFor(camera);
            return (mesh?.Positions.Max(point => point.Y) ?? 0, mesh?.Positions.Max(point => point.Z) ?? 0, mesh);
        }

        var near = Standing(1);
        Assert.All(near.Mesh!.Glow, glow => Assert.Equal(0.55f, glow));
        var far = Standing(4);
        Assert.Equal((7 + 4) / (7 + 1f), near.Top / far.Top, 0.01f);
        Assert.Equal(0.15f * 3 / 5, near.Depth - far.Depth, 0.002f);
        Assert.NotNull(Standing(4.8f).Mesh);
        Assert.Null(Standing(5.3f).Mesh);
    }

    /// <summary>
    /// Two who stand before the glass off to either side both show in it, with what sticks out past the pane folded onto its
    /// edges; one who stands in the middle is narrower the farther he stands.
    /// </summary>
    [Fact]
    public void AMirrorShowsBothWhoStandBeforeItFoldedOntoItsEdges()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        var image = StageMgr.Inst.StageMap!.Owner.GetAllInTree<MirrorImage>(includeInactive: true).Single();
        var camera = Scene.FindAll<Camera>().First();
        var glass = image.Owner.Position;
        float half = image.Size.X / 2;

        game.StandAt(glass.X - 0.9f, glass.Z - 1.2f, 0);
        zivu.SetPlayerPos(new Vector3(glass.X + 0.9f, 0.1f, glass.Z - 1.6f), 0);
        game.Frames(3);
        var both = image.MeshFor(camera)!;
        int Vertices(Com_Player player) => player.Owner.GetAllInTree<MeshRenderer>().Single(renderer => renderer.Joints.Count > 0).Mesh!.Positions.Count;
        Assert.Equal(Vertices(game.Player) + Vertices(zivu), both.Positions.Count);
        Assert.All(both.Indices, index => Assert.InRange(index, 0, both.Positions.Count - 1));
        Assert.Equal((-half, half), (both.Positions.Min(point => point.X), both.Positions.Max(point => point.X)));

        // The image is drawn only while its bounds are in view, so they hold all of it, to within a centimetre.
        var bounds = image.Bounds.Grown(0.01f);
        Assert.All(both.Positions, point => Assert.True(bounds.Contains(Vector3.Transform(point, image.MeshToWorld)), $"{point}"));

        zivu.SetPlayerPos(new Vector3(1, 0.1f, 1), 0);
        float Width(float distance)
        {
            game.StandAt(glass.X, glass.Z - distance, 0);
            game.Frames(3);
            var mesh = image.MeshFor(camera)!;
            return mesh.Positions.Max(point => point.X) - mesh.Positions.Min(point => point.X);
        }

        float near = Width(1);
        Assert.InRange(near, 0.3f, 2 * half - 0.05f);
        Assert.Equal((7 + 4) / (7 + 1f), near / Width(4), 0.03f);
    }

    // A part of the figure that is put away, such as a limb's joint switched off, is not seen in the glass either.
    [Fact]
    public void AMirrorLeavesOutWhatTheFigureHides()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        zivu.SetPlayerPos(new Vector3(15, 0.1f, 1), 0);
        var image = StageMgr.Inst.StageMap!.Owner.GetAllInTree<MirrorImage>(includeInactive: true).Single();
        var figure = game.Player.Owner.GetAllInTree<MeshRenderer>().Single(renderer => renderer.Joints.Count > 0);
        int hidden = figure.Mesh!.Joints[0];
        figure.Joints[hidden].Active = false;
        game.StandAt(image.Owner.Position.X, image.Owner.Position.Z - 1, 0);
        game.Frames(3);

        var mesh = image.MeshFor(Scene.FindAll<Camera>().First())!;
        var ofHidden = Enumerable.Range(0, figure.Mesh.Positions.Count).Where(i => figure.Mesh.Joints[i] == hidden).Select(i => mesh.Positions[i]).ToList();
        Assert.True(ofHidden.Count > 2);
        Assert.All(ofHidden, point => Assert.Equal(ofHidden[0], point));
    }

    /// <summary>Turned to face along the wall, a mirror shows whole who stands before it, and only him.</summary>
    [Fact]
    public void AMirrorFacingAlongTheWallShowsWhoStandsBeforeIt()
    {
        using var game = Yard.Enter();
        var mirror = StageMgr.Inst.StageMap!.Owner.GetAllInTree<Com_Mirror>(includeInactive: true).Single();
        var image = mirror.Owner.GetAllInTree<MirrorImage>(includeInactive: true).Single();
        mirror.Owner.Yaw = 90;
        game.StandAt(image.Owner.Position.X + 1.5f, image.Owner.Position.Z, 270);

        var figure = game.Player.Owner.GetAllInTree<MeshRenderer>().Single(renderer => renderer.Joints.Count > 0);
        Assert.Equal(figure.Mesh!.Positions.Count, image.MeshFor(Scene.FindAll<Camera>().First())?.Positions.Count);
    }
}
