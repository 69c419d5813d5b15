/*
 * Runs a developer window that shows the frame rate, opens into a log with a menu, and from there
 * into one panel at a time. mUIMode holds the current mode; OnFrame draws the matching view, and
 * buttons pressed during drawing call SetMode to change it. OnCreate publishes Inst, through which
 * the static Log can append text even before OnStart has built the window. Panels share parameter
 * strings and scroll offsets, some of which SetMode resets when the mode changes.
 */
namespace Dimward.Game;

/// <summary>The developer console of the debug build. This file has its window, its menu and its log.</summary>
public sealed partial class DebugGUI : Component
{
    public const int BTN_HEIGHT = 60;

    private const int RowHeight = 40;
    private const float mUpdateInterval = 0.1f;
    private const int LogEntriesKept = 50;

    private static readonly Vector2 DEBUG_GUI_RECT = new(640, 340);
    private static readonly Vector2 FPS_GUI_RECT = new(230, 60);
    private static readonly Vector2 GOLD_GUI_RECT = new(700, 350);
    private static readonly Vector2 ACHIEVEMENT_GUI_RECT = new(500, 500);
    private static readonly Vector2 SYSTEM_GUI_RECT = new(400, 500);
    private static readonly Rect LogArea = new(240, 20, 400, 320);
    private static readonly Rect MenuArea = new(10, 90, 226, 240);

    private Vector2 PLAYER_GUI_RECT = SYSTEM_GUI_RECT;
    private ToolWindow mWindow = null!;
    private float mLastInterval;
    private float mFPS;
    private int mFrames;
    private int mLogCount;
    private int mLogCutIdx;
    private string mPraIdStr = "";
    private string mPra1Str = "";
    private string mPra2Str = "";
    private string mPra3Str = "";
    private string mPra4Str = "";
    private float mScrollPos;
    private float mScrollPos2;
    private float mScrollPos3;
    private float mScrollPos4;

    public enum DebugGUIMode
    {
        /// <summary>
        /// Must stay first: mUIMode starts at the enum's zero value, and OnStart gives the window
        /// the size for this mode.
        /// </summary>
        FPS,
        DebugGUI,
        GoldenFinger,
        ShowLog,
        ParamSet,
        Flags,
        Stage,
        Script,
        FlagCommand,
        Player,
        Achievement,
        SystemInfo,
        Map,
    }

    public static DebugGUI? Inst { get; private set; }

    public DebugGUIMode mUIMode { get; private set; }

    public string mLog { get; private set; } = "";

    private string FpsText => $"FPS : {mFPS:F1}";

    public static void Log(string log) => Inst?.Append(log);

    protected override void OnCreate() => Inst = this;

    protected override void OnTearDown() => Inst = null;

    protected override void OnStart()
    {
        mLastInterval = Clock.RealTime;
        InterfaceRoot root = Scene.Find<InterfaceRoot>() ?? throw new InvalidOperationException("The scene has no interface.");
        mWindow = new ToolWindow(root, "DebugGUI") { Corner = new Vector2(40, 1), Size = FPS_GUI_RECT, HasTitle = false };
    }

    protected override void OnFrame()
    {
        mFrames++;
        if (Clock.RealTime > mLastInterval + mUpdateInterval)
        {
            // Divides by the time that has really passed, not by the nominal 0.1 s: 7 frames in
            // 0.125 s give 56. The strict comparison above keeps the divisor greater than zero.
            mFPS = mFrames / (Clock.RealTime - mLastInterval);
            mFrames = 0;
            mLastInterval = Clock.RealTime;
        }

        mWindow.Draw(mUIMode switch
        {
            DebugGUIMode.FPS => ShowFPS,
            DebugGUIMode.DebugGUI => ShowDebugGUI,
            _ => ShowPanel,
        });
    }

    /// <summary>
    /// Gives zero for text that does not parse, overflows T or yields NaN or infinity, so "300"
    /// read as a byte is 0.
    /// </summary>
    private static T Number<T>(string text)
        where T : struct, INumber<T> => T.TryParse(text, null, out T value) && T.IsFinite(value) ? value : T.Zero;

    /// <summary>
    /// Trims the log in blocks instead of at each entry. The 50th entry puts the cut at the end of
    /// the text; the 101st removes what lies before the cut, leaving entries 51 to 101. The count
    /// then goes back to 50, which moves the cut to the end of the kept text, ready for the next
    /// trim.
    /// </summary>
    private void Append(string log)
    {
        mLog += "\n" + log;
        mLogCount++;
        if (mLogCount > 2 * LogEntriesKept)
        {
            mLog = mLog[mLogCutIdx..];
            mLogCount = LogEntriesKept;
        }

        mLogCutIdx = mLogCount == LogEntriesKept ? mLog.Length : mLogCutIdx;
    }

    private void InitParamStrs() => mPraIdStr = mPra1Str = mPra2Str = mPra3Str = mPra4Str = "";

    private void Button(string text, Action action, float height = BTN_HEIGHT, float width = 0)
    {
        if (mWindow.Button(text, height, width))
        {
            action();
        }
    }

    private void SetMode(DebugGUIMode mode)
    {
        // Tests the mode being left, so it has to come before mUIMode is overwritten. Without the
        // clearing, a stage id could turn up as a flag name in the next panel.
        if (mUIMode is DebugGUIMode.FlagCommand or DebugGUIMode.Stage or DebugGUIMode.Player or DebugGUIMode.Map)
        {
            InitParamStrs();
        }

        // The map shares this offset with the log and the line lists, so it goes back to the top
        // both on entering and on leaving the map.
        mScrollPos3 = mode == DebugGUIMode.Map || mUIMode == DebugGUIMode.Map ? 0 : mScrollPos3;
        mUIMode = mode;
        mWindow.HasTitle = mode != DebugGUIMode.FPS;
        mWindow.Size = mode switch
        {
            DebugGUIMode.FPS => FPS_GUI_RECT,
            DebugGUIMode.GoldenFinger => GOLD_GUI_RECT,
            DebugGUIMode.Player => PLAYER_GUI_RECT,
            DebugGUIMode.Achievement => ACHIEVEMENT_GUI_RECT,
            _ => DEBUG_GUI_RECT,
        };
    }

    private void ShowFPS()
    {
        DebugGUIMode other = mUIMode == DebugGUIMode.FPS ? DebugGUIMode.DebugGUI : DebugGUIMode.FPS;
        Button(FpsText, () => SetMode(other), width: FPS_GUI_RECT.X);
    }

    private void ShowDebugGUI()
    {
        ShowFPS();
        mWindow.Area(LogArea, ShowLog);
        mWindow.Area(MenuArea, () => mWindow.Scroll(ref mScrollPos2, ShowMenu));
    }

    private void ShowLog()
    {
        // mLogCutIdx can keep its old value here, because the 50th entry sets it anew before the
        // 101st reads it.
        Button("Clear", () => (mLog, mLogCount) = ("", 0), RowHeight);
        mWindow.Scroll(ref mScrollPos3, () => mWindow.Text("Log :" + mLog));
    }

    private void ShowMenu()
    {
        Button("Golden Finger", () => SetMode(DebugGUIMode.GoldenFinger));
        mWindow.Field(ref mCmd);
        Button("Cmd Line", BtnCmdLineClick);
        Button("ParamSet", () => SetMode(DebugGUIMode.ParamSet));
        Button("Flags", () => SetMode(DebugGUIMode.Flags));
        Button("Stage", () => SetMode(DebugGUIMode.Stage));
        Button("Player", () => SetMode(DebugGUIMode.Player));
        Button("Script", () => SetMode(DebugGUIMode.Script));
        Button("FlagCommand", () => SetMode(DebugGUIMode.FlagCommand));
        Button("LocalAchievement", () => SetMode(DebugGUIMode.Achievement));
        Button("SystemInfo", () => SetMode(DebugGUIMode.SystemInfo));
        Button("Map", () => SetMode(DebugGUIMode.Map));
    }

    private void ShowPanel()
    {
        // Chosen before the button below is drawn, so when a press changes the mode, the old panel
        // is still drawn once more in this frame.
        Action panel = mUIMode switch
        {
            DebugGUIMode.GoldenFinger => ShowGoldenFinger,
            DebugGUIMode.ParamSet => ShowSetParam,
            DebugGUIMode.Flags => ShowFlags,
            DebugGUIMode.Stage => ShowStage,
            DebugGUIMode.Script => ShowScript,
            DebugGUIMode.FlagCommand => ShowFlagCommand,
            DebugGUIMode.Player => ShowPlayerState,
            DebugGUIMode.Achievement => ShowLocalAchievement,
            DebugGUIMode.SystemInfo => ShowSystemInfo,
            _ => ShowMap,
        };
        Button("Debug UI", () => SetMode(DebugGUIMode.DebugGUI));
        panel();
    }
}
