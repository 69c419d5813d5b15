namespace Dimward.Engine;

/// <summary>How a mesh looks: a kind of shading, a texture and named values.</summary>
public sealed class Material : Asset
{
    public const int DefaultQueue = 3000;
    public const string MainColour = "_Color";
    public const string TintColour = "_TintColor";
    public const string MainTexture = "_MainTex";
    public const string ScreenTexture = "_MainTex1";

    /// <summary>1 while the surface flashes from a hit.</summary>
    public const string HitFlash = "_HitEff";

    /// <summary>1 makes a see-through surface hide what is drawn behind it later.</summary>
    public const string WritesDepth = "_ZWrite";

    /// <summary>A flashlight's reach, in world units.</summary>
    public const string BeamLength = "_ViewRadius";

    /// <summary>A flashlight's full opening, in degrees.</summary>
    public const string BeamAngle = "_FOVAngle";

    private Dictionary<string, Vector4>? values;
    private Texture? loaded;
    private string textureName = "";

    [Authored]
    public Shading Shading { get; set; }

    [Authored]
    public Blend Blend { get; set; }

    /// <summary>See-through surfaces are drawn in rising order of this, after all solid ones.</summary>
    [Authored]
    public int Queue { get; set; } = DefaultQueue;

    [Authored]
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Multiplies <see cref="Colour"/>.</summary>
    [Authored]
    public Colour Tint { get; set; } = Colour.White;

    /// <summary>Added to each vertex's own glow.</summary>
    [Authored]
    public float Glow { get; set; }

    /// <summary>Texture repeats for each unit of uv.</summary>
    [Authored]
    public Vector2 Tiling { get; set; } = Vector2.One;

    [Authored]
    public Vector2 Offset { get; set; }

    /// <summary>Shows the back of a lit surface too; other surfaces always show both sides.</summary>
    [Authored]
    public bool TwoSided { get; set; }

    public bool IsSolid => Blend == Blend.Opaque && Shading is Shading.Lit or Shading.Unlit;

    /// <summary>The resource that <see cref="Texture"/> loads on first use; empty for none.</summary>
    public string TextureName
    {
        get => textureName;
        set
        {
            textureName = value;
            loaded = null;
        }
    }

    [Authored]
    public Texture? Texture
    {
        get
        {
            if (loaded is null && textureName.Length > 0)
            {
                Texture = Assets.Load<Texture>(textureName);
            }

            return loaded;
        }

        set
        {
            loaded = value;
            textureName = value?.Name ?? "";
        }
    }

    public Material Copy()
    {
        var copy = (Material)MemberwiseClone();
        copy.values = values is null ? null : new(values);
        return copy;
    }

    public void SetVector(string name, Vector4 value)
    {
        switch (name)
        {
            case MainColour:
                Colour = Colour.FromVector(value);
                break;
            case TintColour:
                Tint = Colour.FromVector(value);
                break;
            default:
                (values ??= [])[name] = value;
                break;
        }
    }

    public void SetColour(string name, Colour colour) => SetVector(name, colour.ToVector());

    public float GetFloat(string name, float fallback = 0) =>
        values is not null && values.TryGetValue(name, out var value) ? value.X : fallback;

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0, 0, 0));

    /// <summary>A material has one texture slot, which answers to both of its names.</summary>
    public void SetTexture(string name, Texture? texture)
    {
        if (name is MainTexture or ScreenTexture)
        {
            Texture = texture;
        }
        else
        {
            Diagnostics.Report($"Material '{Name}' has no texture slot '{name}'.");
        }
    }

    public override void Write(BinaryWriter writer)
    {
        writer.Write((byte)Shading);
        writer.Write((byte)Blend);
        writer.Write(Queue);
        writer.Write(Glow);
        writer.Write(TwoSided);
        writer.Write(TextureName);
        WriteVector(writer, Colour.ToVector());
        WriteVector(writer, Tint.ToVector());
        WriteVector(writer, new Vector4(Tiling, Offset.X, Offset.Y));
        writer.Write(values?.Count ?? 0);
        foreach (var (name, value) in values ?? [])
        {
            writer.Write(name);
            WriteVector(writer, value);
        }
    }

    public override void Read(BinaryReader reader)
    {
        Shading = (Shading)reader.ReadByte();
        Blend = (Blend)reader.ReadByte();
        Queue = reader.ReadInt32();
        Glow = reader.ReadSingle();
        TwoSided = reader.ReadBoolean();
        TextureName = reader.ReadString();
        Colour = Colour.FromVector(ReadVector(reader));
        Tint = Colour.FromVector(ReadVector(reader));
        var placement = ReadVector(reader);
        Tiling = new Vector2(placement.X, placement.Y);
        Offset = new Vector2(placement.Z, placement.W);
        for (var left = reader.ReadInt32(); left > 0; left--)
        {
            SetVector(reader.ReadString(), ReadVector(reader));
        }
    }

    private static void WriteVector(BinaryWriter writer, Vector4 value)
    {
        writer.Write(value.X);
        writer.Write(value.Y);
        writer.Write(value.Z);
        writer.Write(value.W);
    }

    private static Vector4 ReadVector(BinaryReader reader) =>
        new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
}
