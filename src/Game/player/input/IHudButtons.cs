namespace Dimward.Game;

/// <summary>The buttons of the stage HUD, which the actions poll like a gamepad's.</summary>
public interface IHudButtons
{
    bool Visible { get; }

    bool mIsReloadPressing { get; }

    bool mIsChangePressing { get; }

    bool mIsLightPressing { get; }

    bool mIsInteractPressing { get; }

    bool mIsHealthkPressing { get; }

    bool mIsMenuPressing { get; }

    bool mIsMapPressing { get; }

    bool mIsHintPressing { get; }

    float mChangeBtnXDelta { get; }

    float mChangeBtnYDelta { get; }

    /// <summary>Below 0 a swipe on the heal button selects up, above 0 down.</summary>
    double mChangeBtnDelta { get; }
}
