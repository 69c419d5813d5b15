/*
 * Steps the particles through their lives. Advance calls MoveParticles and then, while a round is
 * on, Emit, so a newborn first moves on the following step. Emit works through warm-up, delay,
 * burst and steady flow in that order, and ends or restarts the round; Begin resets the state that
 * it counts with.
 */
using System.Runtime.InteropServices;

namespace Dimward.Engine;

// Birth, flight and death of the particles.
public sealed partial class ParticleEmitter
{
    private const int MostParticles = 500;
    private const float GroundHeight = 0.03f;

    private readonly List<Particle> particles = [];
    private float delayLeft;
    /// <summary>
    /// The fraction of a particle left over from earlier steps.
    /// </summary>
    private float owed;
    private bool burstDue;

    // Warming up waits for the first step, by when a freshly spawned effect has been put in its place.
    private bool warmUpDue;

    private static float Chance() => World.Get<ParticleRunner>().Random.NextSingle();

    private static float Within(Vector2 range) => float.Lerp(range.X, range.Y, Chance());

    private void Emit(float seconds)
    {
        if (warmUpDue)
        {
            // Cleared first, because RunFor comes back into Emit. Running for the longest life
            // fills the effect as a steady loop would.
            warmUpDue = false;
            RunFor(Life.Y);
        }

        // Only Begin sets this again, so a loop waits once and not before every round.
        delayLeft -= seconds;
        if (delayLeft > 0)
        {
            return;
        }

        for (var i = 0; burstDue && i < Burst; i++)
        {
            Spawn(roundShare: (float)i / Burst);
        }

        burstDue = false;
        // A single round is cut off at its end, while a loop runs over and carries the surplus
        // time into the next round.
        EmitSteadily(Loops ? seconds : MathF.Min(seconds, Duration - Time));
        if (Time >= Duration)
        {
            Time = Loops ? Time - Duration : Duration;
            emitting = burstDue = Loops;
        }
    }

    private void EmitSteadily(float seconds)
    {
        Time += seconds;
        for (owed += Rate * seconds; owed >= 1; owed--)
        {
            // The share is that of the moment the particle fell due within the step: at a rate of
            // 60, a step of 1/30 s owes two, one due 1/60 s before the step's end and one at it.
            Spawn(roundShare: (Time - ((owed - 1) / Rate)) / Duration);
        }
    }

    private void Spawn(float roundShare)
    {
        // Births above the limit are dropped, not put off, as the caller counts them as paid.
        if (particles.Count >= MostParticles)
        {
            return;
        }

        var frame = Angles.Facing(Direction);
        var (sin, cos) = MathF.SinCos((Sweeps ? roundShare : Chance()) * MathF.Tau);
        var outward = new Vector3(sin, Direction.Y > 0 ? -cos : cos, 0).Rotated(frame);
        // Drawing the cosine evenly, not the angle, spreads headings evenly over the cone instead
        // of crowding them round its axis. A spread of 60 draws from 0.5 to 1.
        var ahead = float.Lerp(1, MathF.Cos(Spread * Angles.ToRadians), Chance());
        var heading = Ring > 0 ? outward : (Direction.Unit() * ahead) + (outward * MathF.Sqrt(1 - (ahead * ahead)));
        var position = (outward * Ring) + (Area * (new Vector3(Chance(), Chance(), Chance()) - new Vector3(0.5f)));
        var velocity = heading * Within(Speed);
        particles.Add(new Particle
        {
            Position = Lingers ? Owner.ToWorld(position) : position,
            Velocity = Lingers ? Vector3.TransformNormal(velocity, Owner.WorldMatrix) : velocity,
            Life = Within(Life),
            Size = Within(Size),
            Angle = Within(Angle),
            Spin = Within(Spin),
        });
    }

    private void MoveParticles(float seconds)
    {
        var push = (Lingers ? Force : Force.Rotated(Quaternion.Conjugate(Owner.Rotation))) * seconds;
        // The exponential makes the loss of speed independent of the step length: two half steps
        // keep as much as a whole one.
        var kept = MathF.Exp(-Drag * seconds);
        var all = CollectionsMarshal.AsSpan(particles);
        var alive = 0;
        foreach (ref var particle in all)
        {
            particle.Age += seconds;
            particle.Angle += particle.Spin * seconds;
            particle.Velocity = (particle.Velocity + push) * kept;
            particle.Position += particle.Velocity * seconds;
            // Only lingering particles store a world height to compare with the ground.
            if (Lands && Lingers && particle.Position.Y <= GroundHeight)
            {
                particle.Position.Y = GroundHeight;
                particle.Velocity = Vector3.Zero;
                particle.Spin = 0;
            }

            if (particle.Age < particle.Life)
            {
                // Survivors close up in order over the dead. The write index never passes the read
                // index, so no unread particle is overwritten, and SetCount then cuts off the
                // tail.
                all[alive++] = particle;
            }
        }

        CollectionsMarshal.SetCount(particles, alive);
    }

    /// <summary>In world space when the particles linger, otherwise in the object's.</summary>
    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Angle;
        public float Spin;
    }
}
