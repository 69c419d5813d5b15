namespace Dimward.Tests;

// Fighting, in the automatic fire mode.
public sealed partial class TestPlayer
{
    private const float NoticeRange = 8;
    private const float MeleeRange = 1.3f;
    private const float TooClose = 2.6f;
    private const float ReachPerRadius = 5.5f;
    private const string WeaponButton = "UI_Main/BTN_change";
    private const float SecondsFiringWithoutAHit = 3;

    private float nextWeaponChange;
    private (Com_Monster? Monster, int Health, float Firing) target;

    /// <summary>The NPC ids that are run from rather than fought.</summary>
    public HashSet<int> Avoided { get; } = [];

    /// <summary>While true it walks on, whatever attacks.</summary>
    public bool Flees { get; set; }

    /// <summary>While true it does not back away from what comes close.</summary>
    public bool StandsGround { get; set; }

    private bool IsArmed => Hero.CheckPlayerFuntion(EPlayerFunction.Weapon) && Hero.CurWeapon != null;

    private static IEnumerable<Com_Monster> Monsters => GNpcManager.Inst.GetNpcSNAy()
        .Select(serial => GNpcManager.Inst.GetNpc(serial))
        .OfType<Com_Monster>()
        .Where(monster => monster.IsAtLarge && monster.Owner.IsActiveInScene);

    /// <summary>Seeks out the monsters with these serial numbers and fights until they are dead.</summary>
    public void Kill(params ulong[] serials)
    {
        Com_Monster? Prey() => Monsters.Where(monster => serials.Any(serial => GNpcManager.Inst.GetNpc(serial) == monster)).MinBy(Distance);

        ForgetPath();
        Act(() => Prey() == null, () => Advance(Prey()!.Owner.Position), 400, $"{string.Join(", ", serials)} are dead");
    }

    /// <summary>Changes weapons on the HUD until this one is in hand. It must be in one of the three slots.</summary>
    public void Wield(int itemId) => Act(() => Hero.CurWeaonId == itemId, NextWeapon, 20, $"weapon {itemId} is in hand");

    private static bool IsMelee(Com_Weapon weapon) =>
        weapon.WeaponType is EWeaponType.Knife or EWeaponType.Bat or EWeaponType.Axe or EWeaponType.LightSword;

    private static bool IsLoadedGun(Com_Weapon? weapon) => weapon != null && !IsMelee(weapon)
        && (weapon.IsNowAmmoInfinity || weapon.IsMaxAmmoInfinity || weapon.NowAmmoCount + weapon.MaxAmmoCount > 0);

    private float Distance(Com_Monster monster) => (monster.Owner.Position - Position).Flat().Length();

    private Com_Monster? NearestThreat() => Monsters
        .Where(monster => monster.NpcKind is ENpcKind.Monster or ENpcKind.Berserker && !Avoided.Contains(monster.NpcID))
        .Where(monster => Distance(monster) < NoticeRange && IsInSight(monster.Owner.Position))
        .MinBy(Distance);

    private bool IsInSight(Vector3 point) =>
        !Physics.Ray(Position with { Y = 1.2f }, (point - Position).Flat(), (point - Position).Flat().Length(), GData.mChkObstacleLayerMask);

    private bool Defend()
    {
        if (Flees || !IsArmed || NearestThreat() is not { } threat)
        {
            Look(Vector3.Zero);
            Input.FeedKey(Key.Space, false);
            return false;
        }

        var weapon = Hero.CurWeapon!;
        if (!IsLoadedGun(weapon) && (Hero.WeaponAy.Any(IsLoadedGun) || (!IsMelee(weapon) && Hero.WeaponAy.Any(w => w != null && IsMelee(w)))))
        {
            NextWeapon();
            return true;
        }

        Attack(threat, IsMelee(weapon));
        return true;
    }

    private void Attack(Com_Monster threat, bool isMelee)
    {
        var towards = (threat.Owner.Position - Position).Flat().Unit();
        var distance = Distance(threat);
        Look(towards);

        // The trigger is let go whenever the aim has stayed on a monster that is no longer the nearest.
        var isAimRight = Hero.GetTargetMoster() is not { } aimed || aimed == Hero.GetAutoFireTarget(out _);
        Input.FeedKey(Key.Space, threat.IsPerceived && isAimRight && (!isMelee || distance < MeleeRange + 0.6f));
        if (!threat.IsPerceived || (isMelee && distance > MeleeRange) || IsMissing(threat))
        {
            Advance(threat.Owner.Position);
        }
        else
        {
            Steer(isMelee || StandsGround ? Vector3.Zero : WayOutOfHarm(threat, towards));
        }
    }

    /// <summary>
    /// Whether the shots have long stopped hurting the monster, as they do when a door's edge or a pillar is in the way of the
    /// muzzle though not of the eye. A person would then close in.
    /// </summary>
    private bool IsMissing(Com_Monster threat)
    {
        if (target.Monster != threat || target.Health != threat.NowHP)
        {
            target = (threat, threat.NowHP, 0);
        }

        target.Firing += Hero.IsAttack ? Clock.Delta : 0;
        return target.Firing > SecondsFiringWithoutAHit;
    }

    /// <summary>Backs away from what is close, and steps aside from what is being aimed from afar.</summary>
    private Vector3 WayOutOfHarm(Com_Monster threat, Vector3 towards) =>
        Distance(threat) < SafeDistance(threat) ? FreeWay(towards, 180, 135, 225, 90, 270)
        : threat.CurrentSkill != null ? FreeWay(towards, 90, 270)
        : Vector3.Zero;

    /// <summary>The bigger the monster, the longer its reach.</summary>
    private static float SafeDistance(Com_Monster threat) =>
        MathF.Max(TooClose, threat.Owner.Require<CapsuleCollider>().Radius * ReachPerRadius);

    private Vector3 FreeWay(Vector3 towards, params int[] turns) => turns
        .Select(turn => towards.Rotated(Angles.FromYaw(turn)))
        .FirstOrDefault(way => Planner.IsWalkable(Position + (way * 0.6f)));

    private void NextWeapon()
    {
        LetGo();
        if (Clock.RealTime >= nextWeaponChange && !Hero.IsChangingWeapon && game.CanClick(WeaponButton))
        {
            game.DragBy(WeaponButton, new Vector2(0, -90));
            nextWeaponChange = Clock.RealTime + 0.3f;
        }
    }
}
