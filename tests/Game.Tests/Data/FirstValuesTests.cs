using System.Globalization;
using System.Reflection;
using System.Runtime.Loader;

namespace Dimward.Tests;

/// <summary>
/// The game's data lives once a process. The player's one world is the first of its process, while a test meets the
/// values that the end of the world before left; both must begin alike.
/// </summary>
public sealed class FirstValuesTests
{
    /// <summary>Such as the difficulty, and the slot that a retry reloads, which is none until a slot is read or saved.</summary>
    [Fact]
    public void A_process_begins_with_the_values_that_every_world_after_it_begins_with()
    {
        var process = new FreshProcess();
        Type data = process.TypeLike(typeof(GData));
        var first = PlainValuesOf(data);

        var options = Activator.CreateInstance(process.TypeLike(typeof(WorldOptions)));
        var world = (IDisposable)process.TypeLike(typeof(World)).GetMethod(nameof(World.Start))!.Invoke(null, [options])!;
        world.Dispose();

        Assert.Equal(PlainValuesOf(data), first);
        process.Unload();
    }

    private static Dictionary<string, string?> PlainValuesOf(Type data) => data
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(field => field.FieldType.IsPrimitive || field.FieldType.IsEnum)
        .ToDictionary(field => field.Name, field => Convert.ToString(field.GetValue(null), CultureInfo.InvariantCulture));

    /// <summary>The engine and the game loaded anew, with static state that nothing in this process has touched.</summary>
    private sealed class FreshProcess() : AssemblyLoadContext(isCollectible: true)
    {
        private static readonly Assembly[] Ours = [typeof(World).Assembly, typeof(GData).Assembly];

        public Type TypeLike(Type type) => LoadFromAssemblyName(type.Assembly.GetName()).GetType(type.FullName!, throwOnError: true)!;

        protected override Assembly? Load(AssemblyName name) =>
            Ours.FirstOrDefault(assembly => assembly.GetName().Name == name.Name) is { } ours
                ? LoadFromAssemblyPath(ours.Location)
                : null;
    }
}
