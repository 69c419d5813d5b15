/*
 * Builds its rows once, when the template has loaded: the achievement groups are flattened and
 * sorted by ID, each achievement gets one copy of the template's row, and a label shows earned
 * over total. Both the count and the dimming ask SocialFacade through IsEarned, so one earned
 * while the screen is open does not show until it is opened anew.
 */
namespace Dimward.Game;

/// <summary>The list of achievements, with the earned ones lit.</summary>
public sealed class UI_Achievements : UISingleton<UI_Achievements>
{
    private const float RowPitch = 84;
    private const float LockedAlpha = 0.65f;

    public void Close()
    {
        AudioSys.Inst.PlaySound(Se.Close);
        CloseAndDestroy();
    }

    public override void Cancel() => Close();

    protected override void OnLoadComplete()
    {
        AddBtnEvent(Part("B_Close"), nameof(Close));
        var list = Part<ScrollView>("Panel");
        var achievements = GData.mAchievementDataDic.Values.SelectMany(rows => rows).OrderBy(row => row.achievementID).ToList();
        for (var i = 0; i < achievements.Count; i++)
        {
            var row = Part(ResName).Part("Row").Copy(list.Owner);
            // Counted down from half the clip height: row 0 sits 42 below it, row 1 126 below.
            row.LocalPosition = new Vector3(0, (list.Panel.ClipSize.Y / 2) - ((i + 0.5f) * RowPitch), 0);
            Fill(row, achievements[i]);
        }

        Part<Label>("Count").Text = $"{achievements.Count(IsEarned)}/{achievements.Count}";
    }

    private static bool IsEarned(TAchievementData achievement) => SocialFacade.IsAchievementCompleted(achievement.googleID ?? "");

    private static void Fill(SceneObject row, TAchievementData achievement)
    {
        row.Active = true;
        row.Part<Label>("Name").Text = GFunction.GetAchievementName(achievement.achievementID);
        row.Part<Label>("Info").Text = GFunction.GetAchievementInfo(achievement.achievementID);
        if (!IsEarned(achievement))
        {
            row.Require<Sprite>().Alpha = LockedAlpha;
            row.Part<Sprite>("Medal").Colour = Colour.Grey;
        }
    }
}
