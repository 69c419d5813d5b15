/*
 * Fills a scrolling list of save slots from five reusable rows per grid. ResetItem sorts the slots
 * into itemList, creates missing rows, clears the selection and fills the first positions; from
 * then on the EndlessList asks FillRow for a row's new content. mSaveField maps a list position to
 * the row that shows it now, which is how a click or GetFieldObject finds its slot. A TObj keeps a
 * row's widgets for good, while a TSaveField pairs them with one slot and is made anew at each
 * fill.
 */
using System.Globalization;

namespace Dimward.Game;

// The list of slots, shown through a few rows that are filled anew as they scroll.
public sealed partial class UI_SaveLoad
{
    /// <summary>Stands in a damaged slot's row where an empty one says that it is empty.</summary>
    public const int DamagedSlotText = 640014;

    private const int RowCount = 5;

    private readonly List<TItem> itemList = [];
    /// <summary>
    /// Holds the rows of the save grid and the load grid alike, once each has been filled. A row
    /// must be in here before FillRow can use it.
    /// </summary>
    private readonly List<TObj> objList = [];

    /// <summary>By list position; empty for a slot that no row shows now.</summary>
    private TSaveField?[] mSaveField = [];
    private SceneObject mFieldSample = null!;

    /// <summary>The auto-save first, then the newest.</summary>
    public static int ObjSort(TItem a, TItem b) =>
        (a.SaveFieldidx != GConst.AUTOSAVE_IDX, b.SaveTime, a.SaveFieldidx)
            .CompareTo((b.SaveFieldidx != GConst.AUTOSAVE_IDX, a.SaveTime, b.SaveFieldidx));

    /// <summary>
    /// Gives null for a position outside the list as well as for one that is scrolled out of sight.
    /// </summary>
    public SceneObject? GetFieldObject(int position) => mSaveField.ElementAtOrDefault(position)?.obj.mObj;

    private SceneObject CopyRow(SceneObject parent)
    {
        SceneObject row = mFieldSample.Copy(parent);
        row.LocalPosition = Vector3.Zero;
        row.Active = true;
        return row;
    }

    private void ResetItem()
    {
        ListSlots();
        SceneObject grid = Part(mUIMode == ESaveUIMode.Save ? "SaveField" : "LoadField");
        // Rows are made only up to the row count, so opening the screen again or refreshing after
        // a save reuses those already in the grid.
        while (grid.Children.Count < RowCount)
        {
            SceneObject row = CopyRow(grid);
            objList.Add(new TObj(row));
            AddBtnEvent(row, nameof(ClickSaveField));
        }

        // Runs before the rows are filled, so that FillRow finds no selection and lights none of
        // them.
        SaveLoadCancel();
        EndlessList wrapContent = grid.Require<EndlessList>();
        wrapContent.Count = itemList.Count;
        wrapContent.FillRow = FillRow;
        grid.Require<Grid>().Reposition();
        grid.GetAbove<ScrollView>()?.ResetPosition();
        for (int position = 0; position < RowCount; position++)
        {
            FillRow(grid.Children[position], position);
        }
    }

    private void ListSlots()
    {
        itemList.Clear();
        // Saving starts behind the auto-save slot, so the player cannot pick it as a target;
        // loading starts at slot 0.
        for (int slot = mUIMode == ESaveUIMode.Save ? GConst.AUTOSAVE_IDX + 1 : 0; slot < GConst.TOTAL_SAVE_COUNT; slot++)
        {
            itemList.Add(new TItem(slot, GFunction.GetSaveData(slot).saveTime));
        }

        itemList.Sort(ObjSort);
        // Made anew at the length of the list, so no row counts as showing a slot until FillRow
        // enters it.
        mSaveField = new TSaveField?[itemList.Count];
    }

    private void FillRow(SceneObject row, int position)
    {
        // A reused row must first give up its old position. When the row of position 0 moves to
        // position 5, entry 0 becomes null and entry 5 takes the row; without this, a click on it
        // would still find the slot of position 0.
        int shownBefore = Array.FindIndex(mSaveField, field => field?.obj.mObj == row);
        if (shownBefore >= 0)
        {
            mSaveField[shownBefore] = null;
        }

        // Brings the position into the list, and a negative one too: with 12 entries, -3 and 3
        // both give 3, and 13 gives 1. The list must not be empty, since the remainder by zero
        // throws.
        int entry = Math.Abs(position % mSaveField.Length);
        var field = new TSaveField(itemList[entry].SaveFieldidx, objList.First(obj => obj.mObj == row));
        mSaveField[entry] = field;
        row.Name = entry.ToString(CultureInfo.InvariantCulture);
        field.SetData(GFunction.GetSaveData(field.index));
        field.SetScreenShot();
        // Compares slot numbers, not objects, because each fill makes a new TSaveField; the chosen
        // slot is lit again when it scrolls back into view.
        field.ClickEff(field.index == mSelectFeild?.index);
    }

    public readonly record struct TItem(int SaveFieldidx, DateTime SaveTime);

    /// <summary>The widgets of one row.</summary>
    private sealed class TObj(SceneObject row)
    {
        public readonly SceneObject mObj = row;
        public readonly SceneObject saveDataParent = row.Part("SaveData");
        public readonly Label mapNameL = row.Part<Label>("GN_MapNameLabel");
        public readonly Label difficultyL = row.Part<Label>("GN_DifficultyLabel");
        public readonly Label saveTimeL = row.Part<Label>("GN_SaveTimeLabel");
        public readonly Label playTimeL = row.Part<Label>("GN_PlayTimeLabel");
        public readonly Label saveTitleL = row.Part<Label>("GN_TitleLabel");
        public readonly Label noDataL = row.Part<Label>("GN_NoDataLabel");
        public readonly TextureView screenShotTex = row.Part<TextureView>("Texture");

        private readonly Sprite mBackground = row.Part<Sprite>("Background");
        private readonly SceneObject lightEff = row.Part("light01");

        public void Highlight(bool isOn)
        {
            mBackground.SpriteName = isOn ? "bold_29" : "bold_28";
            lightEff.Active = isOn;
        }
    }

    /// <summary>A row as it shows one slot.</summary>
    private sealed record TSaveField(int index, TObj obj)
    {
        private const int SaveTimeText = 200005;
        private const int PlayTimeText = 200006;
        private const int SlotTitleText = 200007;
        private const int AutoSaveTitleText = 200008;
        private const int DifficultyTexts = 200033;
        private const int EmptyText = 640010;

        /// <summary>
        /// Read from the label's state, so it is only right after SetData has run for this slot.
        /// </summary>
        public bool IsNoData => obj.noDataL.Owner.Active;

        /// <summary>A damaged slot shows no data either, but says why, so that the player does not think it lost.</summary>
        public void SetData(TSaveData data)
        {
            bool isEmpty = data.saveIdx == TSaveData.EmptyIdx;
            // Slot 0 takes the auto-save title; a higher number takes the numbered one.
            obj.saveTitleL.Text = GFunction.GetFormatCommStr(index > 0 ? SlotTitleText : AutoSaveTitleText, index);
            obj.saveDataParent.Active = !isEmpty;
            obj.noDataL.Owner.Active = isEmpty;
            // Set in any case, but seen only while the label above is active, so the damaged text
            // shows only for data that also carries the empty index.
            obj.noDataL.Text = GFunction.GetUIStr(data.isDamaged ? DamagedSlotText : EmptyText);
            if (!isEmpty)
            {
                obj.mapNameL.Text = GFunction.GetCommStr(UI_Location.StageNameTexts + data.curStageId);
                obj.difficultyL.Text = GFunction.GetCommStr(DifficultyTexts + data.stageDifficult);
                obj.saveTimeL.Text = GFunction.GetCommStr(SaveTimeText)
                    + data.saveTime.ToString("yyyy/MM/dd  HH:mm", CultureInfo.InvariantCulture);
                obj.playTimeL.Text = GFunction.GetCommStr(PlayTimeText) + GStatistics.FormatPlayTime(data.gamePlayTime);
            }
        }

        public void SetScreenShot()
        {
            // Cleared first, because a reused row would otherwise show the picture of its former
            // slot until the new one has loaded, or for good if the slot is empty.
            obj.screenShotTex.Texture = null;
            if (!IsNoData)
            {
                RoutineManager.StartRoutineEx(GTextureSys.SetTextureFromWWW(obj.screenShotTex, GFunction.GetSaveFileName(index)));
            }
        }

        public void ClickEff(bool isOn) => obj.Highlight(isOn);
    }
}
