namespace Dimward.Game;

/// <summary>How traps hurt: characters and monsters alike, again and again while they stay in reach.</summary>
public static class TrapHit
{
    private const float Interval = 0.3f;

    public static void Arm(SceneObject? volume, int damage, Vector3 origin) => volume?.GetOrAdd<Com_Hit>()
        .SetHitManyTime(Interval, GConst.NPC_SN_TRAP, ENpcKind.Alliance, EAtkKind.Repel, damage, origin, 0, 0, Se.Hit);
}
