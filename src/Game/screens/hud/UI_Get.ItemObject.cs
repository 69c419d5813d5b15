/*
 * Holds one notice on screen: its widgets, its place in the column and its age. An entry is
 * reused, so the calls follow an order: SetItem puts it at the start, FadeIn starts its clock, and
 * MoveDown shifts it by one slot for itself and for each newer notice. FadeOut and then Reset end
 * its turn, after which SetItem may begin another.
 */
namespace Dimward.Game;

// One notice.
public sealed partial class UI_Get
{
    private const float START_POS_Y = 38;
    private const float UPPER_POS_Y = 8;
    private const float LOWER_POS_Y = -68;
    private const float BOTTOM_POS_Y = -228;
    private const float FIXED_POS_X = -198;
    private const float MOVE_DURATION = 0.25f;

    /// <summary>
    /// The order matters: MoveDown counts up through these values and uses them as indexes into
    /// SlotHeights, so a new slot needs an entry in both at the same place.
    /// </summary>
    private enum EItemPositionType
    {
        Start,
        Upper,
        Lower,
        Bottom,
    }

    private sealed class ItemObject(SceneObject entry)
    {
        private const int BagFullText = 400000;
        private const float NarrowIcon = 64;
        private const float WideIcon = 128;

        /// <summary>The bottom slot lies far below the others; its card is raised by this much to close the gap.</summary>
        private const float BottomCardLift = LOWER_POS_Y + (LOWER_POS_Y - UPPER_POS_Y) - BOTTOM_POS_Y;

        private static readonly float[] SlotHeights = [START_POS_Y, UPPER_POS_Y, LOWER_POS_Y, BOTTOM_POS_Y];

        private readonly SceneObject ItemSceneObject = entry;
        private readonly SceneObject Card = entry.Part("Card");
        private readonly AlphaTween Fade = entry.Require<AlphaTween>();
        private readonly ParticleEmitter FadeParticle = entry.Part<ParticleEmitter>("Effect");
        private readonly Label NameLabel = entry.Part<Label>("NameLabel");
        private readonly Label NumberLabel = entry.Part<Label>("GN_NumberLabel");
        private readonly TextureView ItemTexture = entry.Part<TextureView>("ItemTexture");
        private EItemPositionType ItemPositionType;
        private Tween? move;

        /// <summary>On the game clock; 0 while idle.</summary>
        public uint StartSeconds { get; private set; }

        public void SetItem(int itemID, int itemNum, bool canAdd)
        {
            TItemData item = GFunction.GetItemData(itemID);
            ItemPositionType = EItemPositionType.Start;
            PlaceAt(START_POS_Y);
            // Weapons and bullets get an icon 128 wide, other kinds one of 64.
            ItemTexture.Width = item.kind is EItemKind.Weapon or EItemKind.Bullet ? WideIcon : NarrowIcon;
            GTextureSys.SetTextureFuncSync(ItemTexture, GFunction.GetIconPicName(item.picID));
            NumberLabel.Text = $"X {itemNum}";
            NameLabel.Text = GFunction.GetItemNameWithMainKind(itemID) + (canAdd ? "" : "\n" + GFunction.GetCommStr(BagFullText));
        }

        public void FadeIn()
        {
            // Rounded up to whole seconds and kept at 1 or more, because 0 stands for idle: 12.3
            // gives 13, and a notice at time 0 gives 1.
            StartSeconds = Math.Max(1, (uint)Math.Ceiling(GData.mGameSec));
            ItemSceneObject.Active = true;
            Card.Active = true;
            // Needed for a reused entry, whose fade was last played backward.
            Fade.Restart();
            FadeParticle.Play();
        }

        public void FadeOut() => Fade.PlayBackward();

        public void MoveDown()
        {
            // A new notice goes from Start to Upper at once. The fourth call passes Bottom, so
            // only the newest three notices are readable; the hidden one stays in the list until
            // its time is up.
            ItemPositionType++;
            if (ItemPositionType > EItemPositionType.Bottom)
            {
                // The next one takes the bottom slot, and two would be unreadable there.
                Card.Active = false;
                return;
            }

            // Stops a move still under way, or two tweens would set the height against each other.
            // The new one starts from the present height, so the entry does not jump.
            move?.Kill();
            float height = SlotHeights[(int)ItemPositionType];
            move = Tweens.Value(ItemSceneObject, ItemSceneObject.LocalPosition.Y, height, MOVE_DURATION, PlaceAt);
        }

        public void Reset()
        {
            StartSeconds = 0;
            // A tween left running would go on moving the entry after it has been given back or
            // reused.
            move?.Kill();
            ItemTexture.Texture = null;
            ItemSceneObject.Active = false;
        }

        public void ReleaseObj() => ItemSceneObject.Destroy();

        private void PlaceAt(float height)
        {
            ItemSceneObject.LocalPosition = new Vector3(FIXED_POS_X, height, 0);
            // The lift grows from 0 at height -68 to the full -68 - 76 + 228 = 84 at -228. The
            // card then stands at -144, which is 76 below the lower slot, the same distance as
            // between the upper two.
            Card.LocalPosition = Vector3.UnitY * BottomCardLift * Maths.Progress(LOWER_POS_Y, BOTTOM_POS_Y, height);
        }
    }
}
