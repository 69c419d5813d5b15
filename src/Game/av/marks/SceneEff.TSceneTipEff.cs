/*
 * Runs the parts of one mark for SceneEff, which places it and sets maskState. Refresh, called
 * each frame, turns that flag into the start or the over part. FillBar draws the hold and
 * remembers its share in loadLastTime; once that reaches FullBar, the next Refresh or FinishBar
 * plays the flash and sets it back to 0.
 */
namespace Dimward.Game;

public sealed partial class SceneEff
{
    /// <summary>One interaction mark, with its hold bar and the flash at the bar's end.</summary>
    private sealed class TSceneTipEff
    {
        private const float FullBar = 0.95f;
        private static readonly Vector3 ParkingPlace = new(10000);

        public readonly SceneObject maskObj;
        public bool maskState;

        private readonly SceneObject maskEffStart;
        private readonly SceneObject maskEffOver;
        private readonly ParticleEmitter loadBarEff;
        private readonly ParticleEmitter loadFinishEff;
        private float loadLastTime;

        public TSceneTipEff(SceneObject mark, float height)
        {
            maskObj = mark;
            maskEffStart = mark.Part("EF_SceneMark_start");
            maskEffOver = mark.Part("EF_SceneMark_over");
            loadBarEff = mark.Part<ParticleEmitter>("EF_LoadingBar");
            loadFinishEff = mark.Part<ParticleEmitter>("EF_LoadingFinish");
            TransformUtil.SetLocalPositionY(mark.Part("TipEffParent"), height);
            Park();
        }

        public void Park()
        {
            maskObj.Active = false;
            maskObj.Position = ParkingPlace;
            maskEffStart.Active = false;
            maskEffOver.Active = false;
            loadBarEff.Owner.Active = false;
            maskState = false;
        }

        public void PlaceAt(Vector3 position, bool isOn)
        {
            maskObj.Position = position;
            maskObj.Active = true;
            maskState = isOn;
        }

        public void Refresh()
        {
            // At a share of 0.96 the flash plays before the hold is over, and the share drops to
            // 0, so the next frame does not start it again.
            if (loadLastTime >= FullBar && !loadFinishEff.IsPlaying)
            {
                FinishBar();
            }

            // Reads the start part as the last Refresh left it, so it must come before the switch
            // below. The bar is thus hidden also in the frame that turns the mark on.
            if (!maskState || !maskEffStart.Active)
            {
                loadBarEff.Owner.Active = false;
            }

            maskEffStart.Active = maskState;
            maskEffOver.Active = !maskState;
        }

        public void FillBar(float share)
        {
            // A bar that has just flashed stays away for the last moments of its hold.
            if (share < FullBar || !loadFinishEff.IsPlaying)
            {
                loadBarEff.Owner.Active = true;
                loadBarEff.Simulate(share);
                loadLastTime = share;
            }
        }

        public void FinishBar()
        {
            // A hold let go at 0.5 only loses its bar; without this test it would flash like a
            // finished one.
            if (loadLastTime >= FullBar)
            {
                loadFinishEff.Play();
            }

            loadLastTime = 0;
            loadBarEff.Owner.Active = false;
        }
    }
}
