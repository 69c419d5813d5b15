namespace Dimward.Engine;

/// <summary>Bends the velocity that its owner wants around the other enabled agents. The owner does the moving.</summary>
public sealed class AvoidanceAgent : Component
{
    private const float LookAhead = 1.2f;
    private const float SidestepWeight = 0.9f;
    private const float SeparationWeight = 2.5f;
    private const float Responsiveness = 14;
    private const float WallProbeLength = 0.3f;

    private Navigation? navigation;
    private Vector3 position;
    private Vector3 drift;

    [Authored]
    public float Radius { get; set; } = 0.35f;

    /// <summary>What <see cref="Steer"/> last gave.</summary>
    public Vector3 Velocity { get; private set; }

    internal Vector3 Place => position;

    internal AvoidanceAgent? NextInSquare { get; set; }

    /// <summary>The velocity to move at this frame: on the ground plane, and never faster than the desired one.</summary>
    public Vector3 Steer(Vector3 desired)
    {
        desired.Y = 0;
        var speed = desired.Length();
        if (navigation is null || speed == 0)
        {
            Stop();
            return Velocity = desired;
        }

        var heading = desired / speed;
        var neighbours = navigation.Agents.Near(position, Radius + LookAhead);
        drift = Vector3.Lerp(drift, SwerveAround(neighbours, heading), MathF.Min(1, Responsiveness * Clock.Delta));
        var course = heading + drift;
        course /= MathF.Max(1, course.Length());

        // A crowd must not squeeze anyone into a wall: there, the agent only gives way by slowing down.
        if (!navigation.IsWalkable(position + course * WallProbeLength) && navigation.IsWalkable(position))
        {
            course = heading * MathF.Max(0, Vector3.Dot(course, heading));
        }

        return Velocity = course * speed;
    }

    public void Stop()
    {
        Velocity = Vector3.Zero;
        drift = Vector3.Zero;
    }

    protected internal override void OnEnable()
    {
        navigation = World.Get<Navigation>();
        navigation.Agents.Add(this);
        position = Owner.Position;
    }

    protected internal override void OnDisable()
    {
        navigation?.Agents.Remove(this);
        navigation = null;
    }

    protected internal override void OnAfterFrame() => position = Owner.Position;

    private Vector3 SwerveAround(List<AvoidanceAgent> agents, Vector3 heading)
    {
        var swerve = Vector3.Zero;
        foreach (var other in agents)
        {
            var offset = (other.position - position) with { Y = 0 };
            var touching = Radius + other.Radius;
            if (offset.LengthSquared() < (touching + LookAhead) * (touching + LookAhead) && other != this)
            {
                swerve += Sidestep(offset, touching, heading, other.Velocity) + Separation(offset, touching);
            }
        }

        return swerve;
    }

    private Vector3 Sidestep(Vector3 offset, float touching, Vector3 heading, Vector3 otherVelocity)
    {
        var right = new Vector3(heading.Z, 0, -heading.X);
        var ahead = Vector3.Dot(offset, heading);
        var aside = Vector3.Dot(offset, right);
        var isCatchingUp = Vector3.Dot(Velocity - otherVelocity, heading) >= 0;
        if (ahead <= 0 || MathF.Abs(aside) >= touching || !isCatchingUp)
        {
            return Vector3.Zero;
        }

        var urgency = Math.Clamp(1 - (ahead - touching) / LookAhead, 0, 1);
        return (aside > 0 ? -right : right) * urgency * SidestepWeight;
    }

    private static Vector3 Separation(Vector3 offset, float touching)
    {
        var distance = offset.Length();
        if (distance >= touching)
        {
            return Vector3.Zero;
        }

        // Two agents on the very same spot have no side of their own to leave by.
        var away = distance > 0 ? -offset / distance : Dice.InCircle().OnGround();
        return away * (1 - distance / touching) * SeparationWeight;
    }
}
