using System.Runtime.InteropServices;

namespace Dimward.Game;

// Bullets, spreads, shells, slashes and beams. Each carries a hit volume for the caller to arm, and is null when one of its
// names is not cached.
public sealed partial class EffectController
{
    // Projectiles reach down to the floor, so that they meet what crawls.
    private static readonly Bounds BulletBox = Bounds.Around(new Vector3(0, -0.75f, 0), new Vector3(0.75f, 1.75f, 0.25f));
    private static readonly Bounds ShellBox = Bounds.Around(new Vector3(0, -0.5f, 0), new Vector3(1, 2, 0.75f));

    private readonly List<SceneObject> mPellets = [];

    public SceneObject? ShootBullet(
        string effName, SceneObject? parentObj, Vector3 startPos, Vector3 direct, float speed, float distance,
        string hitWallEff, string hitEnemyEff, Vector3? size = null)
    {
        if (!AreLoaded(effName, hitWallEff, hitEnemyEff))
        {
            return null;
        }

        var bullet = Take(EEffType.Bullet, effName, parentObj, size);
        Aim(bullet, startPos, direct, BulletBox);
        bullet.GetOrAdd<BulletCtrl>().SetDirect(direct.Unit() * speed, distance, hitWallEff, hitEnemyEff, false);
        bullet.Active = true;
        return bullet;
    }

    /// <summary>The first and last pellet fly along the cone's edges. The answer holds until the next spread.</summary>
    public ReadOnlySpan<SceneObject> ShotGun(
        string effName, SceneObject? parentObj, Vector3 startPos, int bulletNum, Vector3 middleDir, float minSpeed,
        float maxSpeed, float angleRange, float distance, string hitWallEff, string hitEnemyEff, Vector3? size = null)
    {
        mPellets.Clear();
        var count = AreLoaded(effName, hitWallEff, hitEnemyEff) ? bulletNum : 0;
        for (var i = 0; i < count; i++)
        {
            var direct = i == 0 ? Deflect(middleDir, -angleRange / 2, 0)
                : i == count - 1 ? Deflect(middleDir, angleRange / 2, 0)
                : Deflect(middleDir, DrawAngle(angleRange), DrawAngle(angleRange));
            var speed = float.Lerp(minSpeed, maxSpeed, GData.mRandomSeed.NextSingle());
            mPellets.Add(ShootBullet(effName, parentObj, startPos, direct, speed, distance, hitWallEff, hitEnemyEff, size)!);
        }

        return CollectionsMarshal.AsSpan(mPellets);
    }

    public SceneObject? Shell(
        string effName, SceneObject? parentObj, Vector3 startPos, Vector3 direct, float speed, float distance,
        string hitWallEff, string hitEnemyEff)
    {
        if (!AreLoaded(effName, hitWallEff, hitEnemyEff))
        {
            return null;
        }

        var shell = Take(EEffType.Shell, effName, parentObj, null);
        Aim(shell, startPos, direct, ShellBox);
        shell.GetOrAdd<ShellCtrl>().SetDirect(direct.Unit(), speed, distance, hitWallEff, hitEnemyEff, false);
        shell.Active = true;
        return shell;
    }

    /// <summary>Without a <paramref name="hitSize"/> the box stays as the template or the last use left it.</summary>
    public SceneObject? Slash(
        string effName, SceneObject? parentObj, float showTime, float delayTime, string hitWallEff, string hitEnemyEff,
        bool useMosterHitEff, float shakeLv, Vector3 pos = default, Vector3 rotate = default, Vector3? size = null,
        Vector3 hitCenter = default, Vector3 hitSize = default)
    {
        if (!AreLoaded(effName, hitWallEff, hitEnemyEff))
        {
            return null;
        }

        var slash = Take(EEffType.Slash, effName, parentObj, size);
        slash.LocalPosition = pos;
        slash.LocalEuler = rotate;
        GiveHitVolume(slash, Vector3.GreaterThanAll(hitSize, Vector3.Zero) ? Bounds.Around(hitCenter, hitSize) : null);
        slash.GetOrAdd<SlashCtrl>().SetShowTime(showTime, delayTime, hitEnemyEff, useMosterHitEff, shakeLv);
        slash.Active = true;
        return slash;
    }

    /// <summary>A beam that follows the player's aim. <paramref name="pos"/> is a world position.</summary>
    public SceneObject? Laser(
        string effName, SceneObject parentObj, Vector3 pos, Vector3 rotate, float distance, string hitWallEff,
        string hitEnemyEff, Vector3? size = null)
    {
        if (!AreLoaded(effName, hitWallEff, hitEnemyEff))
        {
            return null;
        }

        var laser = Take(EEffType.Laser, effName, parentObj, size);
        laser.Position = pos;
        laser.LocalEuler = rotate;
        GiveHitVolume(laser, null);
        var control = laser.GetOrAdd<LaserCtrl>();
        control.ClearCustomDir();
        control.SetDistance(distance, hitWallEff, hitEnemyEff);
        laser.Active = true;
        return laser;
    }

    /// <summary>A beam that is measured from a fixed origin.</summary>
    public SceneObject? Laser(
        string effName, SceneObject parentObj, Vector3 laserStart, Vector3 laserDir, Vector3 laserPos, Vector3 rotate,
        float distance, string hitWallEff, string hitEnemyEff)
    {
        var laser = Laser(effName, parentObj, laserPos, rotate, distance, hitWallEff, hitEnemyEff);
        laser?.Require<LaserCtrl>().SetCustomDir(laserStart, laserDir);
        return laser;
    }

    /// <summary>Turns a level direction sideways, and tilts it about the world axis that lies most across it.</summary>
    public static Vector3 Deflect(Vector3 direct, float yaw, float tilt)
    {
        var angles = MathF.Abs(direct.X) <= MathF.Abs(direct.Z) ? new Vector3(tilt, yaw, 0) : new Vector3(0, yaw, tilt);
        return direct.Rotated(Angles.FromEuler(angles));
    }

    /// <summary>The rotation that lays the x axis, along which every effect is built, on a direction.</summary>
    public static Quaternion PointingAlong(Vector3 direct) => Angles.Facing(direct) * Angles.FromYaw(-90);

    private static float DrawAngle(float range) => (GData.mRandomSeed.NextSingle() - 0.5f) * range;

    private static void Aim(SceneObject projectile, Vector3 startPos, Vector3 direct, Bounds box)
    {
        projectile.LocalPosition = startPos;
        projectile.LocalRotation = PointingAlong(direct);
        GiveHitVolume(projectile, box);
    }

    // Added before the controller, the volume sweeps before a projectile moves, and so meets what stands at the muzzle.
    private static void GiveHitVolume(SceneObject attack, Bounds? shape)
    {
        // Only the box's shape is read; nothing needs to find it in the scene.
        var box = attack.GetOrAdd<BoxCollider>();
        box.Enabled = false;
        box.Centre = shape?.Centre ?? box.Centre;
        box.Size = shape?.Size ?? box.Size;
        attack.GetOrAdd<Com_Hit>().Disarm();
    }
}
