/*
 * Runs the heal button: its icon, stock and cooldown, and the ring that offers the two other heal
 * items. While the button is held, OnChangeDrugEvent fills the ring through SetDrugSelect and
 * opens it, and drags are summed into a direction that lights one of the offers. After the release
 * the same event plays the closing animation, and OnDrugSelectClosed then hides the ring. The
 * choice itself is not applied here; mSelect and mChangeBtnDelta expose what is needed for it.
 */
using System.Globalization;

namespace Dimward.Game;

// The heal button, and the ring that a long press on it opens.
public sealed partial class UI_Main
{
    /// <summary>Seconds of holding after which the heal button offers its ring instead of healing.</summary>
    public const float DRUG_CHANGE_TIME = 0.2f;

    /// <summary>The selected heal item, then the ring's upper and lower offer.</summary>
    public readonly int[] mSelect = new int[3];

    /// <summary>Kept after the release, which is how a long press is told from a tap.</summary>
    public float mPressDrugTime;

    /// <summary>
    /// Sideways movement counts for 15 percent of vertical movement when the direction is worked
    /// out.
    /// </summary>
    private const double SidewaysDragWeight = 0.15;
    private const float ShortestDrugDrag = 8;

    private double mDragDelta;
    /// <summary>
    /// This array and the next two run in parallel: index 0 is the upper offer and index 1 the
    /// lower, which are mSelect[1] and mSelect[2].
    /// </summary>
    private SceneObject[] mDrugSelectAy = [];
    private Sprite[] mDrugSelectIconAy = [];
    private Label[] mDrugSelectCountAy = [];
    private Animator mDrugSelectGroup = null!;
    private SceneObject mDrugSelEftUp = null!;
    private SceneObject mDrugSelEftDown = null!;
    private Sprite mHealthBtnIcon = null!;
    private Label mHealthBtnCountLabel = null!;
    private Slider mHealthBtnCooldownSlider = null!;
    private SceneObject mHealthBtnCooldownEndEff = null!;

    /// <summary>Below 0 the drag on the heal button points at the upper offer, above 0 at the lower.</summary>
    public double mChangeBtnDelta => mDragDelta;

    /// <summary>
    /// Any other id, an empty selection included, gets the picture in the last arm.
    /// </summary>
    public static void SetHealthIcon(Sprite sprite, int itemID) => sprite.SpriteName = itemID switch
    {
        GConst.HEALTH_ITEM_LV_3 => "icon_09",
        GConst.HEALTH_ITEM_LV_2 => "icon_08",
        _ => "icon_02",
    };

    public void SetHealthIcon()
    {
        if (Player is { } player)
        {
            SetHealthIcon(mHealthBtnIcon, player.DrugItem);
            SetHealthBtnLabel(player.DrugCount);
        }
    }

    public void SetHealthBtnLabel(int count) => mHealthBtnCountLabel.Text = count.ToString(CultureInfo.InvariantCulture);

    public void SetHealthBtnCooldown(float fraction)
    {
        mHealthBtnCooldownSlider.Owner.Active = fraction > 0;
        mHealthBtnCooldownSlider.Value = fraction;
        // Switched off first so that the effect is activated afresh when the cooldown is over,
        // even if it was still on from the last time.
        mHealthBtnCooldownEndEff.Active = false;
        mHealthBtnCooldownEndEff.Active = fraction <= 0;
    }

    /// <summary>
    /// Reported repeatedly while the button is held, so the offers and their stock stay current,
    /// while PlayOnce keeps the opening animation from starting over.
    /// </summary>
    public void OnChangeDrugEvent()
    {
        if (mIsHealthkPressing)
        {
            SetDrugSelect();
            mDrugSelectGroup.Owner.Active = true;
            PlayOnce(mDrugSelectGroup, "HP_Drug");
        }
        else if (mDrugSelectGroup.Owner.Active)
        {
            // The ring stays active here, or its closing animation could not be seen;
            // OnDrugSelectClosed switches it off.
            PlayOnce(mDrugSelectGroup, "HP_Drug2");
        }
    }

    public void OnDrugSelectClosed() => mDrugSelectGroup.Owner.Active = false;

    /// <summary>
    /// Needs mHealthBtn, so LoadButtons has to come first.
    /// </summary>
    private void LoadHealButton()
    {
        SceneObject button = mHealthBtn.Owner;
        mDrugSelectAy = [button.Part("BTN_HP_2"), button.Part("BTN_HP_3")];
        mDrugSelectIconAy = [.. mDrugSelectAy.Select(slot => slot.Part<Sprite>("icon"))];
        mDrugSelectCountAy = [.. mDrugSelectAy.Select(slot => slot.Part<Label>("GN_Label"))];
        mDrugSelectGroup = button.Part<Animator>("Drug_select");
        mDrugSelEftUp = button.Part("UP_Effect");
        mDrugSelEftDown = button.Part("Down_Effect");
        mHealthBtnIcon = button.Part<Sprite>("icon_02");
        mHealthBtnCountLabel = button.Part("Stock").Part<Label>("GN_Label");
        mHealthBtnCooldownSlider = button.Part<Slider>("CD_Bar");
        mHealthBtnCooldownEndEff = button.Part("Effect_BTN");

        PointerEvents events = PointerEvents.Of(button);
        events.Drag = OnDragDrugChange;
        events.DragEnd = OnDragDrugChangeEnd;
    }

    private void SetDrugSelect()
    {
        // With nothing selected, the ring is built as if the level 1 item were.
        int selected = GData.mPlayerItem[0] == GConst.BAG_IDX_NULL ? GConst.HEALTH_ITEM_LV_1 : GData.mPlayerItem[0];
        mSelect[0] = selected;
        // The offers are the two levels that are not selected, the higher one on top. Level 1
        // selected gives 3 and 2, level 2 gives 3 and 1, level 3 gives 2 and 1.
        mSelect[1] = selected == GConst.HEALTH_ITEM_LV_3 ? GConst.HEALTH_ITEM_LV_2 : GConst.HEALTH_ITEM_LV_3;
        mSelect[2] = selected == GConst.HEALTH_ITEM_LV_1 ? GConst.HEALTH_ITEM_LV_2 : GConst.HEALTH_ITEM_LV_1;
        for (int slot = 0; slot < mDrugSelectIconAy.Length; slot++)
        {
            // Shifted by one, because mSelect[0] is the selected item and has no place in the
            // ring.
            SetHealthIcon(mDrugSelectIconAy[slot], mSelect[slot + 1]);
            mDrugSelectCountAy[slot].Text = GFunction.GetBagItemCount(mSelect[slot + 1]).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnDragDrugChange(SceneObject button, Vector2 delta)
    {
        if (mIsHealthkPressing)
        {
            mChangeBtnDragDelta += delta;
            ShowDrugSelectedCircle(mChangeBtnDragDelta.X, mChangeBtnDragDelta.Y);
        }
    }

    /// <summary>
    /// Puts out both marks but leaves mDragDelta alone, so mChangeBtnDelta can still be read after
    /// the drag.
    /// </summary>
    private void OnDragDrugChangeEnd(SceneObject button)
    {
        mDrugSelEftUp.Active = false;
        mDrugSelEftDown.Active = false;
    }

    private void ShowDrugSelectedCircle(float deltaX, float deltaY)
    {
        // Up is positive in deltaY and negative in the result. A drag of (20, 10) gives -3 - 10 =
        // -13, the upper offer; (20, -10) gives -3 + 10 = 7, the lower.
        mDragDelta = (-SidewaysDragWeight * deltaX) - deltaY;
        bool isSwipe = MathF.Abs(deltaX) >= ShortestDrugDrag;
        // An offer with no stock is never lit.
        mDrugSelEftUp.Active = isSwipe && mDragDelta < 0 && GFunction.GetBagItemCount(mSelect[1]) > 0;
        mDrugSelEftDown.Active = isSwipe && mDragDelta > 0 && GFunction.GetBagItemCount(mSelect[2]) > 0;
    }
}
