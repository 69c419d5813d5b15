/*
 * Leads from the extras to the gallery, the achievements and the credits, hiding itself for the
 * first and the last. While the credits run, the opening menu is moved aside as well, and
 * ReturnFromCredits undoes both steps.
 */
namespace Dimward.Game;

/// <summary>The extras: gallery, achievements and credits. Gallery and credits wait for the first ending.</summary>
public sealed class UI_Extra : UISingleton<UI_Extra>
{
    private const float CreditsFadeTime = 1;

    public void OpenGallery()
    {
        UI_Gallery.Inst.OpenUI();
        Show(false);
    }

    public void OpenAchievement() => SocialFacade.ShowAchievementsUI();

    public void OpenCredit()
    {
        UI_OP.SetAside(true);
        Show(false);
        CameraEff.Inst.StartEffWithColor(ENewCamEffect.FadeIn, CreditsFadeTime, Colour.Black, null);
        UI_Staff.Inst.StartPlayStaff(ReturnFromCredits, canSkip: true, badend: false);
    }

    protected override void OnLoadComplete()
    {
        BindReward(Part("BTN_Gallery"), OpenGallery);
        BindReward(Part("BTN_Credit"), OpenCredit);
        Part("BTN_Achievement").OnClick(OpenAchievement);
    }

    private static void BindReward(SceneObject button, Action open)
    {
        // Read once, while the buttons are bound at load. With isFinishGame at 0 the mask is shown
        // and the click handler is null.
        bool isEarned = GData.mSaveCommonData.isFinishGame != 0;
        button.Part("Mask").Active = !isEarned;
        button.OnClick(isEarned ? open : null);
    }

    private void ReturnFromCredits()
    {
        UI_OP.SetAside(false);
        Show(true);
    }
}
