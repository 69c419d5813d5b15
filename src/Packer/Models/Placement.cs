/*
 * Computes one matrix for each copy of a solid. Of builds a first pose from scale, rot and at,
 * then passes the growing list through Multiply once per option. Random draws come from the
 * caller's dice, so the same dice state gives the same layout.
 */
namespace Dimward.Packer;

/// <summary>Works out where the copies of a solid go.</summary>
internal static class Placement
{
    private const float LeastScatteredScale = 0.65f;

    /// <summary>Scales, turns and moves the solid, then applies the options that copy it in the order written.</summary>
    public static List<Matrix4x4> Of(SolidLine line, Random dice)
    {
        var scale = line["scale"] switch { [float even] => new Vector3(even), { } each => new Vector3(each), _ => Vector3.One };
        var turn = line["rot"] switch { [float yaw] => Vector3.UnitY * yaw, { } each => new Vector3(each), _ => Vector3.Zero };
        turn = Vector3.DegreesToRadians(turn);
        // Vectors are multiplied from the left, so the solid is scaled first, then turned, and
        // moved last.
        Matrix4x4 pose = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromYawPitchRoll(turn.Y, turn.X, turn.Z);
        pose.Translation = line["at"] is { } place ? new Vector3(place) : Vector3.Zero;

        List<Matrix4x4> copies = [pose];
        foreach ((string option, float[] numbers) in line.Options)
        {
            // Each option copies all the copies so far: mx followed by rep 3 gives 2 * 3 = 6.
            // Options that do not copy return the pose unchanged.
            copies = [.. copies.SelectMany(copy => Multiply(copy, option, numbers, dice))];
        }

        return copies;
    }

    private static IEnumerable<Matrix4x4> Multiply(Matrix4x4 pose, string option, float[] numbers, Random dice)
    {
        IEnumerable<Matrix4x4> Each(Func<int, Matrix4x4> copy) => Enumerable.Range(0, Math.Max((int)numbers[0], 1)).Select(copy);
        return option switch
        {
            "mx" => [pose, pose * Matrix4x4.CreateScale(-1, 1, 1)],
            "mz" => [pose, pose * Matrix4x4.CreateScale(1, 1, -1)],
            "rep" => Each(i => pose * Matrix4x4.CreateTranslation(new Vector3(numbers.AsSpan(1)) * i)),
            "spin" => Each(i => pose * Matrix4x4.CreateRotationY(MathF.Tau * i / numbers[0])),
            "scatter" => Each(_ => Scatter(pose, numbers[1], numbers[2], dice)),
            _ => [pose],
        };
    }

    private static Matrix4x4 Scatter(Matrix4x4 pose, float reachX, float reachZ, Random dice)
    {
        Matrix4x4 copy = pose * Matrix4x4.CreateRotationY(dice.NextSingle() * MathF.Tau)
            * Matrix4x4.CreateScale(float.Lerp(LeastScatteredScale, 1, dice.NextSingle()));
        // The turn and the scale act around the model's origin and would carry a distant pose
        // away, so its place is written anew from the pose's own, at the same height.
        copy.Translation = pose.Translation + new Vector3(reachX * dice.Signed(), 0, reachZ * dice.Signed());
        return copy;
    }
}
