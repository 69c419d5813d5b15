namespace Dimward.Game;

/// <summary>The way from one stage to the next: a request for a rating before one of them, then perhaps a film.</summary>
public sealed class StageDeparture(byte stageId, string film)
{
    /// <summary>A script that wants no film gives a shorter name than this, such as 0.</summary>
    public const int ShortestFilmName = 2;

    private const int RatingText = 200040;
    private const int FeedbackText = 200041;

    public void Begin()
    {
        StageMgr.Inst.BeginLeaving();
        StageMgr.Inst.StagePauseOn();
        AudioSys.Inst.StopMusic(AudioSys.MainLayer);
        AudioSys.Inst.StopMusic(AudioSys.BattleLayer);
        AudioSys.Inst.StopMusic(AudioSys.CROSS_FADE_MUSIC_LAYER);
        SceneObjectUtil.SetGobjActive(StageMgr.Inst.MapObject, false);
        PlayerController.Inst.HideAllPlayer();
        if (stageId == GConst.GO_EVALUATION)
        {
            GFunction.UITransition(AskForRating);
        }
        else
        {
            GoOn();
        }
    }

    private void AskForRating() =>
        UI_Hint.Inst.ShowTwoBtnHint(RatingText, _ => OpenStorePage(), _ => AskForFeedback(), Pivot.TopLeft, noClose: true);

    private void AskForFeedback() => UI_Hint.Inst.ShowTwoBtnHint(FeedbackText, _ => OpenStorePage(), _ => GoOn());

    private void OpenStorePage()
    {
        UI_Hint.Inst.Show(false);
        if (Uri.TryCreate(GConst.EVALUATION_URL, UriKind.Absolute, out var page) && page.Scheme == Uri.UriSchemeHttps)
        {
            World.Current.Options.OpenPage(page);
        }

        GoOn();
    }

    private void GoOn()
    {
        if (film.Length >= ShortestFilmName)
        {
            // The script may have faded out, and the mask lies over the film.
            CameraEff.Inst.StartEff(ENewCamEffect.None, 0, null);
            UI_MovieTexture.Inst.OpenUI(film + GFunction.GetLanguageSuffix(), () => StageMgr.Inst.NextStage(stageId));
        }
        else
        {
            StageMgr.Inst.NextStage(stageId);
        }
    }
}
