/*
 * Turns the live particles into world-space quads and a box that encloses their positions with a
 * margin. Both go through ParticlesToWorld, because stored positions are in world space or the
 * object's depending on Lingers. AddQuads reads ages that MoveParticles has kept below each
 * particle's life, which Stops needs to stay within its array.
 */
using System.Runtime.InteropServices;

namespace Dimward.Engine;

// One quad for each particle.
public sealed partial class ParticleEmitter
{
    public override Bounds Bounds
    {
        get
        {
            // Starting from a particle rather than the origin keeps the box from stretching to a
            // far-off zero point.
            var first = particles.Count > 0 ? particles[0].Position : Vector3.Zero;
            var box = new Bounds(first, first);
            foreach (ref readonly var particle in CollectionsMarshal.AsSpan(particles))
            {
                box = box.Including(particle.Position);
            }

            return box.Transformed(ParticlesToWorld).Grown(Size.Y * Growth.Max() * Owner.WorldScale.X);
        }
    }

    private Matrix4x4 ParticlesToWorld => Lingers ? Matrix4x4.Identity : Owner.WorldMatrix;

    private protected override void AddQuads(Quaternion view)
    {
        var right = LiesFlat ? Vector3.UnitX : Vector3.UnitX.Rotated(view);
        var up = LiesFlat ? Vector3.UnitZ : Vector3.UnitY.Rotated(view);
        var toWorld = ParticlesToWorld;
        var scale = Owner.WorldScale.X / 2;
        foreach (ref readonly var particle in CollectionsMarshal.AsSpan(particles))
        {
            var age = particle.Age / particle.Life;
            var (from, to, share) = Stops(Growth, age);
            var radius = particle.Size * float.Lerp(from, to, share) * scale;
            var flight = Vector3.TransformNormal(particle.Velocity, toWorld) * Stretch;
            var seen = new Vector2(Vector3.Dot(flight, right), Vector3.Dot(flight, up));
            // Without visible flight, as when Stretch is 0, the particle's own angle turns the
            // quad.
            var axis = seen.Unit() is var unit && unit != Vector2.Zero ? unit : Angles.Direction(90 - particle.Angle).XZ();
            // Half the quad's length: a radius of 0.1 and a seen flight of 0.6 give 0.4, so the
            // quad is 0.8 long and 0.2 wide.
            var along = ((right * axis.X) + (up * axis.Y)) * (radius + (seen.Length() / 2));
            var across = ((up * axis.X) - (right * axis.Y)) * radius;
            var centre = Vector3.Transform(particle.Position, toWorld);
            var colour = ColourAt(age);
            AddQuad(Edge.Around(centre - along, across, 0, colour), Edge.Around(centre + along, across, 1, colour));
        }
    }

    /// <summary>The two stops that an age from 0 to 1 lies between, and how far along it is.</summary>
    private static (T From, T To, float Share) Stops<T>(T[] stops, float age)
    {
        // With three stops, age 0.75 gives place 1.5: stops 1 and 2, half way. The Min covers the
        // last stop, which has no successor, and so arrays of a single stop.
        var place = age * (stops.Length - 1);
        return (stops[(int)place], stops[Math.Min((int)place + 1, stops.Length - 1)], place % 1);
    }

    private Colour ColourAt(float age)
    {
        var (from, to, share) = Stops(Colours, age);
        return Colour.Lerp(from, to, share);
    }
}
