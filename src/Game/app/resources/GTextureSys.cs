using System.Collections;
using System.Runtime.CompilerServices;

namespace Dimward.Game;

/// <summary>Puts named pictures on texture widgets. Of several requests for one widget, the last wins.</summary>
public static partial class GTextureSys
{
    /// <summary>Pixels. A picture this small stays in view until the next one replaces it.</summary>
    private const int LargestIcon = 1000;

    private static readonly ConditionalWeakTable<TextureView, string> mWhatINeed = [];

    public static void SetTexture(TextureView? widget, string? name) => RoutineManager.StartRoutineEx(SetTextureFunc(widget, name));

    public static IEnumerator SetTextureFunc(TextureView? widget, string? name)
    {
        if (!widget.Exists() || string.IsNullOrEmpty(name) || !BeginPicture(widget, name))
        {
            yield break;
        }

        var holder = new ResObj { loadedObj = RMSPreLoadMgr.GetResObj(name) };
        if (holder.loadedObj == null)
        {
            yield return RMS.Inst.LoadEx(name, holder, null, null);
        }

        EndPicture(widget, name, holder.loadedObj);
    }

    public static void SetTextureFuncSync(TextureView? widget, string? name)
    {
        if (widget.Exists() && !string.IsNullOrEmpty(name) && BeginPicture(widget, name))
        {
            EndPicture(widget, name, RMSPreLoadMgr.GetResObj(name) ?? LoadNow(name));
        }
    }

    /// <summary>Shows the screenshot that lies beside a save file, or nothing when it is missing or damaged.</summary>
    public static IEnumerator SetTextureFromWWW(TextureView widget, string name)
    {
        var request = new WebRequest("file://" + RMSGlobal.GetDLFileSavePath(name) + ".jpg");
        yield return request;
        widget.Texture = ImageCodec.Decode(request.Bytes);
        widget.Texture?.Name = name;
    }

    private static bool IsWanted(TextureView widget, string name) =>
        widget.Exists() && mWhatINeed.TryGetValue(widget, out var wanted) && wanted == name;

    private static Asset? LoadNow(string name)
    {
        var holder = new ResObj();
        RMS.Inst.LoadExSync(name, holder);
        return holder.loadedObj;
    }

    /// <summary>False when the widget shows this picture already.</summary>
    private static bool BeginPicture(TextureView widget, string name)
    {
        if (IsWanted(widget, name) && widget.Alpha != 0 && widget.Texture != null)
        {
            return false;
        }

        if (widget.Texture is { } old && old.Width * old.Height > LargestIcon)
        {
            widget.Alpha = 0;
        }

        mWhatINeed.AddOrUpdate(widget, name);
        return true;
    }

    private static void EndPicture(TextureView widget, string name, Asset? picture)
    {
        if (IsWanted(widget, name))
        {
            // A story picture's template shares its name, and is what the resource manager hands out.
            widget.Texture = picture is Template ? Assets.TryLoad<Texture>(name) : picture as Texture;
            widget.Alpha = 1;
        }
    }
}
