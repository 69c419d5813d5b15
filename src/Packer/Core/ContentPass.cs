namespace Dimward.Packer;

/// <summary>When a pass runs. Passes of one stage must not depend on one another.</summary>
public enum PackStage
{
    /// <summary>Things that need nothing else: pictures, sounds, tables, and the template sources being read.</summary>
    Media,

    /// <summary>Things that name media: materials, films, clips.</summary>
    Resources,

    /// <summary>Things that name resources, or add templates of their own: animators, maps.</summary>
    Generated,

    /// <summary>Templates are expanded, packed and built.</summary>
    Templates,

    /// <summary>Things worked out from built templates.</summary>
    Derived,

    /// <summary>Checks across kinds of content.</summary>
    Checks,

    /// <summary>Lists of everything that was packed.</summary>
    Index,
}

/// <summary>One job of the packer. Every subclass is found and run.</summary>
public abstract class ContentPass
{
    public abstract PackStage Stage { get; }

    public abstract void Run(PackContext context);
}
