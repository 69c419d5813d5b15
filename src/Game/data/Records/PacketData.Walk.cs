using System.Collections.Concurrent;
using System.Reflection;

namespace Dimward.Game;

// The record walk: a record's public fields in the order of their declaration, nested down to four levels.
public sealed partial class PacketData
{
    private const int DeepestLevel = 4;

    private static readonly Type[] FixedArrayTypes =
        [typeof(byte[]), typeof(bool[]), typeof(short[]), typeof(ushort[]), typeof(int[]), typeof(uint[])];

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = [];

    private int mFinalSize;

    /// <summary>Writes or reads one field, and answers false when the field is not of a primitive kind.</summary>
    private delegate bool FieldStep(object record, FieldInfo field);

    public static int GetArraySize(FieldInfo fInf) => fInf.GetCustomAttribute<FixedSizeAttribute>()?.SizeConst ?? 0;

    public void PushTypeData(object? dataObj)
    {
        if (dataObj is null)
        {
            return;
        }

        int start = Size;
        mFinalSize = 0;
        if (WalkFields(dataObj, 1, 1, EncodeField) is { } failed)
        {
            Diagnostics.Log($"{failed.Name} PacketData PushTypeData error");
        }
        else if (Size != start + mFinalSize)
        {
            Diagnostics.Log($"{dataObj.GetType().Name} PacketData PushTypeData size error");
        }
    }

    /// <summary>Fills a record, or a boxed one, in place. Answers whether the walk came to its end.</summary>
    public bool GetTypeData(object? dataObj, bool isUTF8) =>
        dataObj is not null && WalkFields(dataObj, 1, 1, (record, field) => DecodeField(record, field, isUTF8)) is null;

    public bool EncodeField(object dataObj, FieldInfo fieldInfo)
    {
        object? value = fieldInfo.GetValue(dataObj);
        if (fieldInfo.FieldType == typeof(string))
        {
            string text = value as string ?? "";
            PushString(text);
            mFinalSize += sizeof(ushort) + (sizeof(char) * text.Length);
            return true;
        }

        if (value is null || FindPrimitive(fieldInfo.FieldType) is not { } primitive)
        {
            return false;
        }

        foreach (object element in value as Array ?? new[] { value })
        {
            primitive.Push(this, element);
            mFinalSize += primitive.Size;
        }

        return true;
    }

    public bool DecodeField(object? dataObj, FieldInfo fieldInfo, bool isUTF8)
    {
        if (dataObj is null || DecodeValue(fieldInfo, isUTF8) is not { } value)
        {
            return false;
        }

        fieldInfo.SetValue(dataObj, value);
        return true;
    }

    /// <summary>The encoding of a number or boolean, or of the elements of a fixed array.</summary>
    private static Primitive? FindPrimitive(Type type) =>
        Primitives.GetValueOrDefault(FixedArrayTypes.Contains(type) ? type.GetElementType()! : type);

    /// <summary>Answers the field at which the walk failed, if any. A failure inside a nested record ends only that.</summary>
    private static FieldInfo? WalkFields(object record, int level, int arrayLevel, FieldStep step)
    {
        foreach (FieldInfo field in FieldsByType.GetOrAdd(record.GetType(), DeclaredFields))
        {
            if (step(record, field) || level == DeepestLevel)
            {
                continue;
            }

            object? inner = field.GetValue(record);
            if (field.FieldType.IsArray && !WalkArray(inner as Array, arrayLevel, step))
            {
                return field;
            }

            if (!field.FieldType.IsArray && inner is not null)
            {
                WalkFields(inner, level + 1, level + 1, step);
                field.SetValue(record, inner);
            }
        }

        return null;
    }

    private static bool WalkArray(Array? array, int level, FieldStep step)
    {
        if (array is not { Rank: 1 })
        {
            return false;
        }

        for (int i = 0; i < array.Length; i++)
        {
            if (array.GetValue(i) is not { } element || WalkFields(element, level, level + 1, step) is not null)
            {
                return false;
            }

            array.SetValue(element, i);
        }

        return true;
    }

    // Reflection promises no order, but the compiler numbers fields as they are declared.
    private static FieldInfo[] DeclaredFields(Type type) =>
        type.IsEnum ? [] : [.. type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(field => field.MetadataToken)];

    private object? DecodeValue(FieldInfo field, bool isUTF8)
    {
        if (field.FieldType == typeof(string))
        {
            return GetText(isUTF8);
        }

        Primitive? primitive = FindPrimitive(field.FieldType);
        if (primitive is null || !field.FieldType.IsArray)
        {
            return primitive?.Get(this);
        }

        var array = Array.CreateInstance(primitive.Type, GetArraySize(field));
        for (int i = 0; i < array.Length; i++)
        {
            array.SetValue(primitive.Get(this), i);
        }

        return array;
    }
}
