namespace Dimward.Game;

/// <summary>The panel that names, prices and describes an item, on the bag page and on the status page.</summary>
internal sealed class ItemDetails(SceneObject panel)
{
    private readonly Label mName = panel.Part<Label>("name");
    private readonly Label mPt = panel.Part<Label>("GN_PT");
    private readonly ScrollView mInfoScrollView = panel.Part<ScrollView>("Panel");

    public SceneObject Panel => panel;

    public void Describe(TItemData item, bool showsPrice)
    {
        mName.Text = GFunction.GetItemName(item.itemID);
        mPt.Text = showsPrice ? MenuWidgets.AsPoints(MenuWidgets.SaleAmount(item.SellPrice)) : "";
        mInfoScrollView.Owner.Part<Label>("Label").Text = GFunction.GetItemInfoWord(item.itemID);
        mInfoScrollView.ResetPosition();
    }
}
