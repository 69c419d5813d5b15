/*
 * Finds the scene's cameras and display quad by path and sizes them to the window. FindCameras
 * must run before SetupCameraAndRenderQuad, which uses them unchecked; FitToWindow, called on each
 * resize, therefore does nothing until the stage camera is known. The sizes derive from the
 * window's aspect and the safe area, with an extra widening for windows narrower than
 * BASIC_ASPECT.
 */
using System.Runtime.InteropServices;

namespace Dimward.Game;

// The cameras and the display quad, and how they fit the window.
public sealed partial class ControlManager
{
    public const float BASIC_ASPECT = 1.777778f;
    public const float CAM_FOV_DIFFERENCE = 1.297821f;

    private const float StageCameraHeight = 10.4f;
    private const float StageFieldOfView = 45;
    private const float BasicDisplaySize = 45;

    public InterfaceRoot mUIRoot { get; private set; } = null!;

    public Camera mUICamera { get; private set; } = null!;

    public Camera mDisplayCamera { get; private set; } = null!;

    public Camera mStageCamera { get; private set; } = null!;

    /// <summary>Null until <see cref="Initialize"/> has run.</summary>
    public SceneObject? mStageCameraTrans { get; private set; }

    public Camera mFOWCamera { get; private set; } = null!;

    public MeshRenderer mDisplayRender { get; private set; } = null!;

    public Com_DisplayCam? mDisplayCam { get; private set; }

    public Rect SafeArea => CheckIsNotch(out var area) ? area : Display.SafeArea;

    /// <summary>
    /// Rounded to six places to match BASIC_ASPECT: 1920 by 1080 gives exactly 1.777778, so a 16:9
    /// window does not count as narrower.
    /// </summary>
    public float NowAspect => (float)Math.Round((double)Display.Width / Display.Height, 6);

    public float CamFOVMagnification => mUIRoot.Exists() ? BASIC_ASPECT / NowAspect : 1;

    public Vector3 GetMousePos =>
        mUICamera.Exists() ? mUICamera.ScreenToWorld(new Vector3(World.Get<InputHub>().Pointer.Position, 0)) : Vector3.Zero;

    /// <summary>A ratio in the smallest whole numbers that come close, such as (16, 9).</summary>
    public Vector2 GetAspectRatio(int w, int h)
    {
        for (var k = 1; k < h; k++)
        {
            // For 1920 by 1080 the products run 1.78, 3.56, 5.33 and so on until k = 9 gives 16,
            // hence (16, 9). If no k below h gives a whole number, the sizes come back unchanged.
            var across = Math.Round((double)w / h * k, 2);
            if (across == Math.Round(across))
            {
                return new Vector2((float)across, k);
            }
        }

        return new Vector2(w, h);
    }

    public bool CheckIsNotch(out Rect area)
    {
        var listed = NotchTable.SafeAreaOf(RuntimeInformation.RuntimeIdentifier);
        area = listed.GetValueOrDefault();
        return listed.HasValue;
    }

    public void SetQuaility(byte level) => mDisplayCam?.SetQuaility(level);

    public byte GetDefaultQuaulutyLv() => DeviceDefaults.GraphicLevel;

    private void FindCameras()
    {
        mUIRoot = Find<InterfaceRoot>("UI Root (2D)");
        mUICamera = Find<Camera>("UI Root (2D)/Camera");
        mDisplayCamera = Find<Camera>("DisplayRenderCam");
        mStageCamera = Find<Camera>("SceneRenderCamera");
        mStageCameraTrans = mStageCamera.Owner;
        mFOWCamera = Find<Camera>("SceneRenderCamera/FogOfWarCamera");
        mDisplayRender = Find<MeshRenderer>("DisplayRenderMesh");
        mDisplayCam = mDisplayCamera.Owner.Get<Com_DisplayCam>();
    }

    private void FitToWindow()
    {
        if (mStageCameraTrans.Exists())
        {
            mDisplayCam?.Refit();
            SetupCameraAndRenderQuad();
        }
    }

    private void SetupCameraAndRenderQuad()
    {
        var aspect = NowAspect;
        // A 16:9 safe area gives 45, and a 4:3 one gives 0.75 * 1600 / 900 * 45 = 60.
        var halfHeight = SafeArea.Height / SafeArea.Width * 1600 / 900 * BasicDisplaySize;
        mDisplayCamera.OrthographicSize = halfHeight;
        // An orthographic camera sees twice its half height, and that times the aspect across, so
        // these scales make a unit quad fill the view.
        mDisplayRender.Owner.LocalScale = new Vector3(aspect * halfHeight * 2, halfHeight * 2, 1);
        mDisplayCamera.Aspect = aspect;
        mFOWCamera.Aspect = aspect;
        mStageCamera.Aspect = aspect;

        mStageCamera.FieldOfView = StageFieldOfView;
        // Half the depth of ground seen from the camera's height: 10.4 * tan(22.5°) is about 4.31,
        // which leaves the fog camera about 3.01.
        var halfGroundInView = StageCameraHeight * MathF.Tan(StageFieldOfView * Angles.ToRadians / 2);
        mFOWCamera.OrthographicSize = halfGroundInView - CAM_FOV_DIFFERENCE;
        // At 4:3 the magnification is about 1.333, so the field of view becomes about 58.3 degrees
        // and the fog camera's size about 4.01. Both must grow together, or the fog would no
        // longer match the stage.
        if (aspect < BASIC_ASPECT)
        {
            mStageCamera.FieldOfView = CamFOVMagnification * (StageFieldOfView - CAM_FOV_DIFFERENCE);
            mFOWCamera.OrthographicSize *= CamFOVMagnification;
        }
    }
}
