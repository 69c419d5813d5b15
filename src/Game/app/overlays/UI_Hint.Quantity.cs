/*
 * Lets the message box ask how many items to buy or sell, and shows the total price with the
 * points owned. The two Show methods store the answers, set the starting quantity and its limit,
 * and then open the box, so the values are in place before it appears. A press on plus or minus
 * just arms a timer. While the button stays down, RepeatQuantityStep, called from OnFrame, takes
 * large steps; a release before that takes a single step. Both kinds of step go through
 * ChangeQuantity, which clamps the result and refreshes the labels and buttons.
 */
namespace Dimward.Game;

public sealed partial class UI_Hint
{
    private const int TotalToPayText = 300006;
    private const int TotalToReceiveText = 300007;
    private const int PointsOwnedText = 300008;
    private const string SellBonusColor = "[c][FFF9BA]";
    private const float RepeatDelay = 1;
    private const float RepeatInterval = 0.1f;
    private const int RepeatStepsAcrossRange = 10;

    public int mNowQuantityVal;

    /// <summary>
    /// At least 1, because SetQuantity raises anything lower. At 1 there is nothing to choose and
    /// ChangeQuantity does nothing.
    /// </summary>
    private int mQuantityMax = 1;
    /// <summary>
    /// Real time at which the next repeat step is due; 0 means that no repeat is pending.
    /// </summary>
    private float mQuantityAutoTime;
    private int mQuantityAutoType;
    /// <summary>
    /// Set once a hold has made a repeat step, so that the release does not add a single step on
    /// top.
    /// </summary>
    private bool mIsAutoQuantity;
    private SceneObject mQuantityHint = null!;

    private bool IsQuantityMode => mHintType is EHintType.SellQuantity or EHintType.BuyQuantity;

    public void ShowSellQuantity(int msgStrID, HintEvt? okEvt, HintEvt? noEvt, int quantityMax, params int[] praAy) =>
        ShowSellQuantity(GFunction.GetCommStr(msgStrID), okEvt, noEvt, quantityMax, praAy);

    /// <summary>Element 0 of <paramref name="praAy"/> is the unit price; OK answers with the chosen quantity.</summary>
    public void ShowSellQuantity(string msgStr, HintEvt? okEvt, HintEvt? noEvt, int quantityMax, params int[] praAy)
    {
        SetAnswers(okEvt, noEvt, praAy, noClose: false);
        // A sale starts at the full amount, a purchase at 1.
        SetQuantity(quantityMax, quantityMax);
        Open(EHintType.SellQuantity, msgStr);
    }

    public void ShowBuyQuantity(int msgStrID, HintEvt? okEvt, HintEvt? noEvt, int quantityMax, params int[] praAy) =>
        ShowBuyQuantity(GFunction.GetCommStr(msgStrID), okEvt, noEvt, quantityMax, praAy);

    /// <summary>Element 0 of <paramref name="praAy"/> is the unit price; OK answers with the chosen quantity.</summary>
    public void ShowBuyQuantity(string msgStr, HintEvt? okEvt, HintEvt? noEvt, int quantityMax, params int[] praAy)
    {
        SetAnswers(okEvt, noEvt, praAy, noClose: false);
        SetQuantity(1, quantityMax);
        Open(EHintType.BuyQuantity, msgStr);
    }

    public void BtnQuantityAddPress() => BeginHold(1);

    public void BtnQuantityDecPress() => BeginHold(-1);

    public void BtnQuantityAddRelease() => EndHold(1);

    public void BtnQuantityDecRelease() => EndHold(-1);

    private void BindQuantityPicker()
    {
        mQuantityHint = Part("G_QuantityHint");
        AddBtnEvent(mQuantityHint.Part("B_OK"), nameof(BtnOKClick));
        AddBtnEvent(mQuantityHint.Part("B_Cancel"), nameof(BtnCancelClick));
        AddBtnEvent(Part("B_Add"), nameof(BtnQuantityAddPress), EBtnEvent.Press);
        AddBtnEvent(Part("B_Dec"), nameof(BtnQuantityDecPress), EBtnEvent.Press);
        AddBtnEvent(Part("B_Add"), nameof(BtnQuantityAddRelease), EBtnEvent.Release);
        AddBtnEvent(Part("B_Dec"), nameof(BtnQuantityDecRelease), EBtnEvent.Release);
    }

    private void SetQuantity(int quantity, int max)
    {
        mNowQuantityVal = quantity;
        mQuantityMax = Math.Max(max, 1);
        mQuantityAutoTime = 0;
    }

    /// <summary>
    /// Takes no step yet: a tap shorter than RepeatDelay is counted by EndHold, so it changes the
    /// quantity by exactly 1.
    /// </summary>
    private void BeginHold(int direction)
    {
        mIsAutoQuantity = false;
        mQuantityAutoType = direction;
        mQuantityAutoTime = GData.mRealTimeSec + RepeatDelay;
    }

    private void EndHold(int direction)
    {
        mQuantityAutoTime = 0;
        if (!mIsAutoQuantity)
        {
            ChangeQuantity(direction);
        }

        mIsAutoQuantity = false;
    }

    private void RepeatQuantityStep()
    {
        // Ranges up to 10 do not repeat, since a tenth of them would be 1 at most and 0 below 10.
        // A long hold there still ends in one single step on release.
        if (mQuantityMax <= RepeatStepsAcrossRange || mQuantityAutoTime <= 0 || mQuantityAutoTime > GData.mRealTimeSec)
        {
            return;
        }

        mIsAutoQuantity = true;
        int before = mNowQuantityVal;
        // A tenth of the range in whole numbers, rounded toward zero both ways: a maximum of 250
        // gives steps of 25 or -25, and 15 gives 1 or -1.
        ChangeQuantity(mQuantityMax * mQuantityAutoType / RepeatStepsAcrossRange);
        // An unchanged value means the limit is reached, so the timer stops. With a maximum of 95,
        // a step of 9 from 90 is clamped to 95, and the next step changes nothing and ends the
        // repeat.
        mQuantityAutoTime = mNowQuantityVal == before ? 0 : GData.mRealTimeSec + RepeatInterval;
    }

    private void ChangeQuantity(int step)
    {
        if (mQuantityMax > 1)
        {
            mNowQuantityVal = Math.Clamp(mNowQuantityVal + step, 1, mQuantityMax);
            RefreshQuantity();
        }
    }

    private void RefreshQuantity()
    {
        Part<Label>("GN_Point").Text = $"{mNowQuantityVal}";
        SceneObjectUtil.SetGobjActive(Part("B_Dec"), mNowQuantityVal > 1);
        SceneObjectUtil.SetGobjActive(Part("B_Add"), mNowQuantityVal < mQuantityMax);

        // The price is gone once OK has been answered, and the box is laid out once more as it hides.
        long total = (long)mOKEventPraAy.FirstOrDefault() * mNowQuantityVal;
        // Just a purchase can be too dear, and points equal to the total are enough.
        bool isTooDear = mHintType == EHintType.BuyQuantity && GData.mGamePoint < total;
        string points = string.Format(GFunction.GetCommStr(PointsOwnedText), GData.mGamePoint);
        Part<Label>("L_SubMsgQuantity").Text = DescribeTotal(total, isTooDear) + "\n" + points;
        mQuantityHint.Part<Button>("B_OK").IsEnabled = !isTooDear;
    }

    private string DescribeTotal(long total, bool isTooDear)
    {
        bool isSale = mHintType == EHintType.SellQuantity;
        bool hasBonus = isSale && GPrefs.SellPrice == ESettingOption.Active;
        // Red and the bonus colour cannot compete, as the first needs a purchase and the second a
        // sale. The bonus affects the colour here, not the amount; without a colour the number is
        // written with no tags.
        string? color = isTooDear ? GConst.COLOR_RED : hasBonus ? SellBonusColor : null;
        string amount = color == null ? $"{total}" : $"{color}{total}{GConst.COLOR_END}";
        return string.Format(GFunction.GetCommStr(isSale ? TotalToReceiveText : TotalToPayText), amount);
    }
}
