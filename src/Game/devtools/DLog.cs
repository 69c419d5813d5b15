/*
 * Builds tagged log lines and passes them to the developer console. The public log methods differ
 * only in their tag and all go through Write, giving lines such as [WARN](UI_Puzzle)text.
 */
using System.Globalization;

namespace Dimward.Game;

/// <summary>Writes lines into the developer console's log, each tagged with its sender. A release build drops them.</summary>
public static class DLog
{
    public static string GetLogString(object? senderObj, object formatObj, params object?[]? paramList)
    {
        string prefix = senderObj == null ? "" : $"({senderObj.GetType().Name})";
        // Formatting happens only when there are arguments, so a plain message containing braces
        // is written as it stands instead of failing as a bad format.
        return formatObj is string format && paramList is { Length: > 0 }
            ? prefix + string.Format(CultureInfo.InvariantCulture, format, paramList)
            : prefix + formatObj;
    }

    public static void Log(object? senderObj, object formatObj, params object?[]? paramList) =>
        Write("", senderObj, formatObj, paramList);

    public static void LogWarn(object? senderObj, object formatObj, params object?[]? paramList) =>
        Write("[WARN]", senderObj, formatObj, paramList);

    public static void LogError(object? senderObj, object formatObj, params object?[]? paramList) =>
        Write("[ERR]", senderObj, formatObj, paramList);

    private static void Write(string tag, object? senderObj, object formatObj, object?[]? paramList)
    {
        // The text is built inside this check, so a dropped line costs no formatting.
        if (GDefine._Debug && DebugGUI.Inst != null)
        {
            DebugGUI.Log(tag + GetLogString(senderObj, formatObj, paramList));
        }
    }
}
