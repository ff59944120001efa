/*
 * Finds by reflection the static fields of the game assembly that can be reassigned, gives each a
 * changed value, runs the reset and reports those that did not return to their first value.
 * MutableStatics picks the fields, Sentinel and OneItemList make the changed values, and Same
 * compares before and after. A new static is thus covered without touching the test, unless its
 * type needs a new case in Sentinel.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Skyhaul.Game;
using Skyhaul.Platform;

namespace Skyhaul.Tests.Platform;

/// <summary>Tests share one process: a static the reset hook forgets carries one test's state into the next.</summary>
public class StaticResetTests
{
    [Fact]
    public void Every_mutable_static_of_the_game_is_put_back_by_the_reset_hook()
    {
        // Earlier tests may have left values behind, so the snapshot must start from a reset
        // state.
        StaticState.Reset();
        var fields = MutableStatics(typeof(GameStatics).Assembly);
        // With no fields found, the rest would pass without checking anything.
        Assert.NotEmpty(fields);
        var initial = fields.ToDictionary(f => f, f => f.GetValue(null));
        try
        {
            foreach (var f in fields)
            {
                // A type without a known changed value stops the test and is not skipped, as a
                // skipped field would look as if it had been reset.
                f.SetValue(null, Sentinel(f.FieldType, initial[f]) ?? throw new InvalidOperationException(
                    $"{Name(f)}: no changed value is known for a {f.FieldType.Name}; teach this test one."));
            }

            StaticState.Reset();

            var forgotten = fields.Where(f => !Same(initial[f], f.GetValue(null))).Select(Name).ToList();
            Assert.True(forgotten.Count == 0, "not reset by GameStatics.Reset: " + string.Join(", ", forgotten));
        }
        finally
        {
            // Runs after a failure too, so the made-up values do not reach other tests.
            foreach (var f in fields)
            {
                f.SetValue(null, initial[f]);
            }
        }
    }

    /// <summary>
    /// Constants and readonly fields cannot be reassigned and are left out. The compiler-generated
    /// check looks at the type, not the field, so the backing fields of static auto-properties stay
    /// in.
    /// </summary>
    private static List<FieldInfo> MutableStatics(Assembly assembly) =>
        [.. assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)];

    private static string Name(FieldInfo f) => f.DeclaringType!.Name + "." + f.Name;

    /// <summary>
    /// Returns a value that differs from the current one, or null if none is known. A null int?
    /// becomes 7.
    /// </summary>
    private static object? Sentinel(Type type, object? current)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return current is null ? Sentinel(inner, Activator.CreateInstance(inner)) : null;
        }

        // The order matters: string and lists are classes too and must be matched before the
        // general class case. That case creates the object without running a constructor, so it
        // needs no arguments.
        return type switch
        {
            _ when type == typeof(bool) => !(bool)current!,
            _ when type == typeof(int) => (int)current! + 7,
            _ when type == typeof(float) => (float)current! + 7f,
            _ when type == typeof(double) => (double)current! + 7.0,
            _ when type == typeof(string) => (string?)current + "~",
            _ when type.IsEnum => Enum.ToObject(type, Convert.ToInt64(current, System.Globalization.CultureInfo.InvariantCulture) + 1),
            _ when typeof(IList).IsAssignableFrom(type) && !type.IsAbstract && !type.IsArray => OneItemList(type),
            _ when type.IsClass && !type.IsAbstract => current is null ? RuntimeHelpers.GetUninitializedObject(type) : null,
            _ => null,
        };
    }

    private static IList? OneItemList(Type type)
    {
        var list = (IList)Activator.CreateInstance(type)!;
        var item = type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object);
        var value = item.IsValueType ? Activator.CreateInstance(item) : null;
        // One item is enough to differ from an empty list: a List<int> gets 7, a List<string> gets
        // "~". An item type without a changed value keeps its default.
        list.Add(Sentinel(item, value) ?? value);
        return list;
    }

    /// <summary>
    /// Collections compare by content, so a new empty list counts as reset. Boxed values and
    /// strings compare by value, since GetValue boxes anew each time; other objects must be the
    /// same instance.
    /// </summary>
    private static bool Same(object? a, object? b) =>
        a is IEnumerable x && a is not string && b is IEnumerable y
            ? x.Cast<object?>().SequenceEqual(y.Cast<object?>())
            : a is null || a.GetType().IsValueType || a is string ? Equals(a, b) : ReferenceEquals(a, b);
}
