namespace Shiver.Desktop.Tests.EndToEnd;

/// <summary>Runs of the real <c>shiver</c> executable: one at a time, sharing one display.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopProcessCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Desktop process";
}
