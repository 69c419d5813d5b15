/*
 * Drives the weapon button: its icons, ammunition or laser display, lock and selection ring.
 * SetWeaponMode is the main entry; it stores the weapon type, chooses the parts that fit it and
 * shows the current weapon between its neighbours. The static slot helpers find those neighbours
 * by walking round the equipment slots. OnChangeWeaponEvent opens the ring while the button is
 * held and closes it after the release, and OnWeaponSelectClosed hides it once closed. Drags light
 * the upper or lower mark, but the change of weapon is not made here.
 */
using System.Globalization;

namespace Dimward.Game;

// The weapon button with its ammunition, and the ring that opens while it is held.
public sealed partial class UI_Main
{
    private const string NoWeaponIcon = "icon_light";
    private const string EndlessAmmo = " ∞ ";
    /// <summary>
    /// Lies outside the slots, so WeaponIn returns null for it.
    /// </summary>
    private const int NoSlot = -1;

    /// <summary>Made beforehand, so that a shot allocates nothing.</summary>
    private static readonly string[] AmmoTexts =
        [.. Enumerable.Range(0, GConst.WEAPON_MAX_AMMO + 1).Select(count => count.ToString("000", CultureInfo.InvariantCulture))];

    private EWeaponType mCurrentWeaponType;
    /// <summary>
    /// Remembered apart from the button's own state, so that EnableButtons can respect the lock
    /// when the HUD slides in.
    /// </summary>
    private bool mIsChangeBtnLock;
    private SceneObject mChangeBtnArrowUp = null!;
    private SceneObject mChangeBtnArrowDown = null!;
    private SceneObject mChangeBtnChangeEffect = null!;
    private Animator mChangeBtnCircle = null!;
    private Animator mWeaponSelectGroup = null!;
    private SceneObject mAmmoRoot = null!;
    private Label mCurrentAmmoCountLabel = null!;
    private Label mMaxAmmoCountLabel = null!;
    private SceneObject mLaserRoot = null!;
    private Label mLaserAmmoCountLabel = null!;
    private Sprite mLaserPowerGauge = null!;
    private SceneObject mWeaponSelEftUp = null!;
    private SceneObject mWeaponSelEftDown = null!;
    private Sprite mWeaponIconNow = null!;
    private Sprite mWeaponIconUp = null!;
    private Sprite mWeaponIconDown = null!;

    /// <summary>
    /// Skips an empty slot and falls back to the given slot, so the result can always be used for
    /// an icon. GetLastWeaponIdx and GetAfterWeaponIdx look only at the direct neighbour and return
    /// -1 when it is empty.
    /// </summary>
    public static int GetBeforeWeaponIdx(int slot) => NearestFilledSlot(slot, -1);

    public static int GetNextWeaponIdx(int slot) => NearestFilledSlot(slot, 1);

    public static int GetLastWeaponIdx(int slot) => FilledNeighbour(slot, -1);

    public static int GetAfterWeaponIdx(int slot) => FilledNeighbour(slot, 1);

    public static string GetWeaponIcon(int slot) => WeaponIn(slot)?.WeaponIcon ?? NoWeaponIcon;

    public static EWeaponType GetWeaponType(int slot) => WeaponIn(slot)?.WeaponType ?? EWeaponType.None;

    public static string GetWeaponTypeSpriteName(EWeaponType type) => type switch
    {
        EWeaponType.Pistol => "weapon01",
        EWeaponType.ShotGun => "weapon02",
        EWeaponType.Knife => "weapon03",
        EWeaponType.AssaultRifle => "weapon04",
        EWeaponType.LaserGun => "weapon05",
        _ => NoWeaponIcon,
    };

    /// <summary>The button is locked during a change of weapon, and for a character who has none.</summary>
    public void SetWeaponMode(EWeaponType type, bool isLocked)
    {
        // Stored for every type, since the drag and the closing of the ring test it later.
        mCurrentWeaponType = type;
        // Types with a higher enum value leave the parts as the last weapon set them.
        if (type <= EWeaponType.Bazooka)
        {
            ShowWeaponParts(type);
        }

        // Without a player each lookup finds no weapon, so all three icons fall back to
        // NoWeaponIcon.
        int slot = Player?.CurWeaponIdx ?? NoSlot;
        mWeaponIconNow.SpriteName = GetWeaponIcon(slot);
        // The upper place shows the previous slot and the lower place the next one.
        mWeaponIconUp.SpriteName = GetWeaponIcon(GetBeforeWeaponIdx(slot));
        mWeaponIconDown.SpriteName = GetWeaponIcon(GetNextWeaponIdx(slot));
        mIsChangeBtnLock = isLocked;
        mChangeBtn.IsEnabled = !isLocked;
        mChangeBtnChangeEffect.Active = isLocked;
        if (isLocked)
        {
            mChangeBtnCircle.Play("turn");
        }
    }

    public void SetAmmoLabel(int now, int total)
    {
        mCurrentAmmoCountLabel.Text = AmmoText(now);
        mMaxAmmoCountLabel.Text = AmmoText(total);
    }

    public void SetLaserAmmo(int now, int total, int count)
    {
        mLaserAmmoCountLabel.Text = AmmoText(count);
        // The gauge shows now as a share of total, 3 of 12 being 0.25, while the label shows
        // count. The lower limit of 1 avoids a division by zero.
        mLaserPowerGauge.FillAmount = (float)now / Math.Max(1, total);
    }

    /// <summary>
    /// Runs again and again while the button is held; PlayOnce keeps the opening from restarting,
    /// and the arrows stay hidden as long as the ring is open.
    /// </summary>
    public void OnChangeWeaponEvent()
    {
        if (mIsChangePressing)
        {
            mChangeBtnDragDelta = Vector2.Zero;
            mWeaponSelectGroup.Owner.Active = true;
            PlayOnce(mWeaponSelectGroup, "weapon_select_open");
            ShowArrows(false);
        }
        else if (mWeaponSelectGroup.Owner.Active)
        {
            // The ring remains active until OnWeaponSelectClosed, or the closing could not be
            // seen.
            PlayOnce(mWeaponSelectGroup, "weapon_select_close");
        }
    }

    public void OnWeaponSelectClosed()
    {
        mWeaponSelectGroup.Owner.Active = false;
        // An unarmed character has nothing to switch between, so the arrows stay away.
        ShowArrows(mCurrentWeaponType != EWeaponType.None);
    }

    /// <summary>
    /// A negative count stands for endless ammunition. 7 gives "007", and a count above the table's
    /// end shows the highest entry.
    /// </summary>
    private static string AmmoText(int count) => count < 0 ? EndlessAmmo : AmmoTexts[Math.Min(count, GConst.WEAPON_MAX_AMMO)];

    /// <summary>
    /// A missing player, a missing weapon list, an empty slot and an index out of range all give
    /// null.
    /// </summary>
    private static Com_Weapon? WeaponIn(int slot) => Player?.WeaponAy?.ElementAtOrDefault(slot);

    /// <summary>
    /// The count is added before the remainder because % keeps the sign in C#. With three slots,
    /// one step back from 0 is (0 - 1 + 3) % 3 = 2.
    /// </summary>
    private static int SlotBeside(int slot, int step) =>
        (slot + step + GConst.PLAYER_EQUIPWEAPON_COUNT) % GConst.PLAYER_EQUIPWEAPON_COUNT;

    private static int FilledNeighbour(int slot, int step) =>
        WeaponIn(SlotBeside(slot, step)) != null ? SlotBeside(slot, step) : NoSlot;

    /// <summary>
    /// Tries the neighbour, then the one behind it, and otherwise stays where it is. With three
    /// slots, slot 1 empty and slot 2 filled, a step of 1 from slot 0 gives 2; with both empty it
    /// gives 0.
    /// </summary>
    private static int NearestFilledSlot(int slot, int step)
    {
        int found = FilledNeighbour(slot, step);
        found = found == NoSlot ? FilledNeighbour(SlotBeside(slot, step), step) : found;
        return found == NoSlot ? slot : found;
    }

    /// <summary>
    /// Needs mChangeBtn, so LoadButtons has to come first.
    /// </summary>
    private void LoadWeaponButton()
    {
        mChangeBtnArrowUp = Part("arrow_up");
        mChangeBtnArrowDown = Part("arrow_down");
        mChangeBtnChangeEffect = Part("Effect_BTN change");
        mChangeBtnCircle = Part<Animator>("BTN_01_circle");
        mWeaponSelectGroup = Part<Animator>("weapon_select");
        mAmmoRoot = Part("GRP_bullet");
        mCurrentAmmoCountLabel = Part<Label>("GN_LBL_bullet");
        mMaxAmmoCountLabel = Part<Label>("GN_LBL_bullet_all");
        mLaserRoot = Part("GRP_laser");
        mLaserAmmoCountLabel = Part<Label>("GN_LBL_laser");
        mLaserPowerGauge = Part<Sprite>("BAR_laser");
        mWeaponSelEftUp = Part("CircleUp");
        mWeaponSelEftDown = Part("CircleDown");
        mWeaponIconNow = Part<Sprite>("IconNow");
        mWeaponIconUp = Part<Sprite>("IconUp");
        mWeaponIconDown = Part<Sprite>("IconDown");

        PointerEvents events = PointerEvents.Of(mChangeBtn.Owner);
        events.Drag = OnDragChange;
        // 0 is neither up nor down, so both marks go out.
        events.DragEnd = _ => ShowWeaponSelectedCircle(0);
        // Fills the labels at once, as the ammunition events are not subscribed to yet at this
        // point.
        SetAmmoLabel(Player?.CurWeapon?.NowAmmoCount ?? 0, Player?.CurWeapon?.MaxAmmoCount ?? 0);
    }

    private void ShowWeaponParts(EWeaponType type)
    {
        // Listed by exclusion: a new type counts as a gun, with ammunition and a reload button,
        // unless it is added here.
        bool isGun = type is not (EWeaponType.None or EWeaponType.Knife or EWeaponType.Bat or EWeaponType.Axe
            or EWeaponType.LightSword);
        mAmmoRoot.Active = isGun && type != EWeaponType.LaserGun;
        mLaserRoot.Active = type == EWeaponType.LaserGun;
        mLaserPowerGauge.Owner.Active = mLaserRoot.Active;
        ShowArrows(type != EWeaponType.None);
        // Before this lesson is done the reload button belongs to the tutorial, and a change of
        // weapon must not bring it up.
        if (GFunction.CheckGuideState(EGuideType.ShootEnemy))
        {
            mReloadBtn.Owner.Active = isGun;
        }
    }

    private void ShowArrows(bool isShow)
    {
        mChangeBtnArrowUp.Active = isShow;
        mChangeBtnArrowDown.Active = isShow;
    }

    private void OnDragChange(SceneObject button, Vector2 delta)
    {
        // Without a weapon there is nothing to choose, so the drag is ignored.
        if (mIsChangePressing && mCurrentWeaponType != EWeaponType.None)
        {
            mChangeBtnDragDelta += delta;
            ShowWeaponSelectedCircle(mChangeBtnDragDelta.Y);
        }
    }

    /// <summary>
    /// Positive is up, as in the heal ring's drag.
    /// </summary>
    private void ShowWeaponSelectedCircle(float deltaY)
    {
        mWeaponSelEftUp.Active = deltaY > 0;
        mWeaponSelEftDown.Active = deltaY < 0;
    }
}
