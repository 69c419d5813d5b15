/*
 * Hands the stored graphic level to whatever depends on it. HDR, bloom and weapon trails need at
 * least the medium level, mirrors and the player's spotlight the high one. SetGraphicLevel applies
 * everything, and SetStageGraphic only the part for map, player and weapons.
 */
namespace Dimward.Game;

// Applies the graphic level.
public static partial class GFunction
{
    /// <summary>Does nothing until there is a stage manager.</summary>
    public static void SetGraphicLevel()
    {
        if (!StageMgr.IsExist)
        {
            return;
        }

        var level = GPrefs.GraphicLevel;
        CameraEff.Inst.EnableCameraHDR(level >= GPrefs.MediumGraphics);
        CameraEff.Inst.EnableBloom(level >= GPrefs.MediumGraphics);
        SetStageGraphic();
        ControlManager.Inst.SetQuaility(level);
    }

    /// <summary>
    /// Needs an existing stage manager, which SetGraphicLevel checks before calling. A missing map
    /// or weapon manager is passed over.
    /// </summary>
    public static void SetStageGraphic()
    {
        var level = GPrefs.GraphicLevel;
        if (StageMgr.Inst.StageMap is { } map && map.Exists())
        {
            map.SetMirrorQuality(level >= GPrefs.HighGraphics);
        }

        PlayerController.Inst.SetPlayerSpotLight(level >= GPrefs.HighGraphics);
        if (WeaponMgr.IsExist)
        {
            WeaponMgr.Inst.SetQualityTrailEff(level >= GPrefs.MediumGraphics);
        }
    }
}
