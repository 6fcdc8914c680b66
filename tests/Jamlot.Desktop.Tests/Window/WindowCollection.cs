namespace Jamlot.Desktop.Tests.Window;

/// <summary>The window tests share one virtual screen and run one at a time: two games starting at once on a busy
/// machine make each other's waits run out.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "Window";
}
