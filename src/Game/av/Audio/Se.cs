/*
 * Names the effect numbers that callers pass to AudioSys as a soundID. They are all above 0, which
 * its Play methods require before they take a box from the pool. Running sounds are also looked up
 * by number, so two names sharing one could not be stopped or faded apart. Music ids in Bgm are
 * plain integers of a separate series: 26 is ChangeDrug here but BadCredits there, and the
 * compiler will not notice a mix-up.
 */
namespace Dimward.Game;

/// <summary>The sound effects that code plays. The rest are chosen by templates and scripts from content/sounds.</summary>
public static class Se
{
    public const int Click = 1;
    public const int Prompt = 2;
    public const int Select = 3;
    public const int Success = 13;
    public const int Failure = 14;
    public const int ChangeDrug = 26;
    public const int Syringe = 27;
    public const int Logo = 28;
    public const int Close = 29;
    public const int MenuOpen = 30;
    public const int CountdownTick = 33;
    public const int Saved = 34;
    public const int Refusal = 103;
    public const int OxygenGauge = 106;
    public const int DocumentOpen = 453;
    public const int PageTurn = 454;

    public const int Heartbeat = 15;
    public const int Interact = 19;
    public const int Pouch = 245;
    public const int DidadevDeath = 120;
    public const int ZivuDeath = 122;
    /// <summary>
    /// The walk, run and hurt numbers of the two sets lie 2000 apart, as in 1001 and 3001; the
    /// death numbers, 120 and 122, do not follow that.
    /// </summary>
    public const int DidadevWalk = 1001;
    public const int DidadevRun = 1006;
    public const int DidadevHurt = 1101;
    public const int ZivuWalk = 3001;
    public const int ZivuRun = 3006;
    public const int ZivuHurt = 3101;

    public const int BulletOnWall = 161;
    public const int ShellBurst = 233;
    public const int Hit = 301;

    public const int AmmoTaken = 405;
    public const int CabinOpen = 408;
    public const int CabinClose = 409;
    public const int CabinInject = 410;
    public const int WallDown = 414;
    public const int WallUp = 415;
    public const int DoorSwingOpen = 419;
    public const int DoorSwingShut = 421;
    public const int ColdAir = 439;
    public const int TapeRip = 455;
    public const int RiotCarDrive = 469;
    /// <summary>
    /// The number alone does not make a sound repeat: SoundBox clears its loop flag at each start,
    /// so Loop(true) has to follow PlaySound.
    /// </summary>
    public const int LiquidLoop = 472;
    public const int LiquidReset = 473;
    public const int LiquidPump = 474;
    public const int LockerOpen = 479;
    public const int LockerShut = 480;
    public const int PuzzleTile = 483;
    public const int RiotCarCrash = 492;
    public const int CardSwipe = 704;
    public const int SliderNotch = 708;

    /// <summary>
    /// These numbers form no range, running from 20 to 733 with other groups' ids between them, so
    /// test for single names.
    /// </summary>
    public const int Epilogue = 20;
    public const int CapsuleStruck = 101;
    public const int PoweredDoorOpen = 401;
    public const int CapsuleSeal = 488;
    public const int StationCollapse = 489;
    public const int CapsuleLaunch = 717;
    public const int CapsuleRelease = 718;
    public const int ReactorBlast = 719;
    public const int CapsuleDrift = 720;
    public const int Sunrise = 733;
}
