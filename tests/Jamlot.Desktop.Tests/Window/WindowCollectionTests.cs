using System.Reflection;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>A window test outside the window collection starts its game beside the collection's, on a virtual screen
/// of its own: on a busy machine the two make each other's waits run out, and once a game crashed that way.</summary>
public sealed class WindowCollectionTests
{
    [Fact]
    public void Every_test_class_that_takes_a_virtual_screen_runs_in_the_window_collection()
    {
        var window = typeof(WindowCollectionTests).Assembly.GetTypes().Where(TakesAVirtualScreen).ToList();
        var loose = window.Where(t => CollectionOf(t) != WindowCollection.Name).Select(t => t.Name).ToList();

        Assert.Contains(typeof(WindowIconTests), window);
        Assert.True(loose.Count == 0, "outside the window collection: " + string.Join(", ", loose));
    }

    private static bool TakesAVirtualScreen(Type type) =>
        type.GetConstructors().Any(c => c.GetParameters().Any(p => typeof(VirtualScreen).IsAssignableFrom(p.ParameterType)));

    private static string? CollectionOf(Type type) =>
        type.GetCustomAttributesData().FirstOrDefault(a => a.AttributeType == typeof(CollectionAttribute))?.ConstructorArguments[0].Value as string;
}
