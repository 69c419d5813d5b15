/*
 * Encodes and decodes single values by looking up the static type in one table of numbers and
 * booleans, then trying strings, then item records, and handing anything else to PushTypeData or
 * GetTypeData. No type tag is written, so reads must ask for the same types in the same order as
 * the pushes. The field walk uses the same table, so an entry changed here changes record fields
 * too.
 */
namespace Dimward.Game;

// The type of a value chooses its encoding; whatever is not a primitive goes through the record walk.
public sealed partial class PacketData
{
    private static readonly Dictionary<Type, Primitive> Primitives = new[]
    {
        Primitive.Of(1, (packet, value) => packet.PushBool(value), packet => packet.GetBool()),
        Number<byte>(sizeof(byte)),
        Number<short>(sizeof(short)),
        Number<ushort>(sizeof(ushort)),
        Number<int>(sizeof(int)),
        Number<uint>(sizeof(uint)),
        Number<long>(sizeof(long)),
        Number<ulong>(sizeof(ulong)),
        Number<float>(sizeof(float)),
        Number<double>(sizeof(double)),
    }.ToDictionary(primitive => primitive.Type);

    /// <summary>
    /// Set only by GetData, so direct calls such as GetInt leave IsGetError comparing with an older
    /// position.
    /// </summary>
    private int mOldGetIndex;

    /// <summary>Whether the latest typed read consumed nothing.</summary>
    public bool IsGetError => mGetIndex == mOldGetIndex;

    public void Push<T>(T pushData, bool isUTF8 = false)
    {
        // The declared type decides, not the runtime one: an int passed as object misses the
        // table.
        if (Primitives.TryGetValue(typeof(T), out Primitive? primitive))
        {
            primitive.Push(this, pushData!);
        }
        else if (typeof(T) == typeof(string))
        {
            Action<string?> pushText = isUTF8 ? PushUTF8String : PushString;
            pushText(pushData as string);
        }
        else if (pushData is TCommItemData item)
        {
            PushCommItem(item);
        }
        else
        {
            PushTypeData(pushData);
        }
    }

    /// <summary>Reads a primitive or a string.</summary>
    public T Get<T>(bool isUTF8 = false) => GetData<T>(default!, isUTF8);

    /// <summary>Reads a record; the target supplies its arrays and the fields that the read does not come to.</summary>
    public T Get<T>(T dataObj, bool isUTF8 = false) => GetData(dataObj, isUTF8);

    public T GetData<T>(T dataObj, bool isUTF8)
    {
        mOldGetIndex = mGetIndex;
        // A struct is boxed here and the walk fills the box, so the caller must use the returned
        // value.
        object? target = dataObj;
        if (Primitives.TryGetValue(typeof(T), out Primitive? primitive))
        {
            target = primitive.Get(this);
        }
        else if (typeof(T) == typeof(string))
        {
            target = GetText(isUTF8);
        }
        else if (dataObj is TCommItemData item)
        {
            GetCommItem(ref item);
            target = item;
        }
        else
        {
            GetTypeData(target, isUTF8);
        }

        return (T)target!;
    }

    /// <summary>
    /// Kind 0 takes one byte; another kind with three parameters takes 1 + 1 + 12 = 14. The
    /// parameter count is not stored.
    /// </summary>
    public void PushCommItem(TCommItemData dataObj)
    {
        PushByte(dataObj.itemKind);
        if (dataObj.itemKind != 0)
        {
            PushByte(dataObj.itemRarity);
            Array.ForEach(dataObj.itemPraAy ?? [], PushInt);
        }
    }

    public void GetCommItem(ref TCommItemData dataObj)
    {
        dataObj.itemKind = GetByte();
        if (dataObj.itemKind == 0)
        {
            return;
        }

        dataObj.itemRarity = GetByte();
        // The target's array length sets how many parameters are read, so it must match the
        // writer's; a null array reads none.
        foreach (ref int parameter in dataObj.itemPraAy.AsSpan())
        {
            parameter = GetInt();
        }
    }

    private static Primitive Number<T>(int size)
        where T : unmanaged => Primitive.Of(size, (packet, value) => packet.PushNumber(value), packet => packet.GetNumber<T>());

    private string GetText(bool isUTF8) => isUTF8 ? GetUTF8String() : GetString();

    /// <summary>
    /// Size must equal the bytes that Push appends, since PushTypeData checks their sum against the
    /// stream's growth.
    /// </summary>
    private sealed record Primitive(Type Type, int Size, Action<PacketData, object> Push, Func<PacketData, object> Get)
    {
        /// <summary>
        /// Unboxing needs exactly T; a boxed int given to the long entry throws.
        /// </summary>
        public static Primitive Of<T>(int size, Action<PacketData, T> push, Func<PacketData, T> get)
            where T : struct => new(typeof(T), size, (packet, value) => push(packet, (T)value), packet => get(packet));
    }
}
