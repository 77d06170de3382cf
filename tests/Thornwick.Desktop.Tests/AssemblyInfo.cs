// Test classes run side by side: each game process has its own data folder and, in a window, its own X server.
// The few tests that call raylib inside this process share one collection, as raylib keeps global state.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace Thornwick.Desktop.Tests;

[CollectionDefinition(Name)]
public sealed class InProcessRaylib
{
    public const string Name = "raylib in this process";
}
