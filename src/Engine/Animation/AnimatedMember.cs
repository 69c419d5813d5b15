/*
 * Finds a property by name among a scene object's components and returns its present value with a
 * delegate that writes later ones. Reflection is confined to binding; each write only converts the
 * vector and calls a typed setter tied to that component. An unknown name or unsupported type
 * throws while binding.
 */
using System.Reflection;

namespace Dimward.Engine;

/// <summary>Reads and writes a component's public property as four numbers, without boxing on each write.</summary>
internal static class AnimatedMember
{
    /// <summary>
    /// Halfway counts as on, so a value between the two settings still gives a definite flag: 0.5
    /// is true, 0.49 is false.
    /// </summary>
    public static bool IsOn(Vector4 value) => value.X >= 0.5f;

    public static (Vector4 Value, Action<Vector4> Write) Bind(SceneObject target, string name, SourcePlace place)
    {
        var candidates = target.Components
            .SelectMany(component => component.GetType().GetProperties().Select(property => (component, property)))
            .Where(each => each.property is { GetMethod.IsPublic: true, SetMethod.IsPublic: true })
            .ToList();
        foreach (var (component, property) in candidates)
        {
            // The first match in component order wins; writing the component's type name before
            // the property, with a dot, singles one out when several share a property name.
            if (name.Equals(property.Name, StringComparison.OrdinalIgnoreCase)
                || name.Equals($"{component.GetType().Name}.{property.Name}", StringComparison.OrdinalIgnoreCase))
            {
                return Bind(component, property, place);
            }
        }

        var known = candidates.Select(each => each.property.Name);
        throw ContentException.Unknown(place, $"property of '{target.Name}'", name, known);
    }

    private static (Vector4, Action<Vector4>) Bind(Component component, PropertyInfo property, SourcePlace place)
    {
        // The kind is judged by the value held now, so a null value ends in the last arm and
        // throws. A single number fills all four parts, but only X is read back.
        return property.GetValue(component) switch
        {
            float number => (new Vector4(number), Writer(static value => value.X)),
            int whole => (new Vector4(whole), Writer(static value => Maths.RoundToInt(value.X))),
            bool flag => (new Vector4(flag ? 1 : 0), Writer(IsOn)),
            Vector2 vector => (vector.AsVector4(), Writer(static value => value.AsVector2())),
            Vector3 vector => (vector.AsVector4(), Writer(static value => value.AsVector3())),
            Colour colour => (colour.ToVector(), Writer(Colour.FromVector)),
            _ => throw new ContentException(place, $"'{property.Name}' is no number, vector, colour or bool to animate"),
        };

        Action<Vector4> Writer<T>(Func<Vector4, T> convert)
        {
            var set = property.SetMethod!.CreateDelegate<Action<T>>(component);
            return value => set(convert(value));
        }
    }
}
