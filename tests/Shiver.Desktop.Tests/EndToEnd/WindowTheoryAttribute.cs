namespace Shiver.Desktop.Tests.EndToEnd;

/// <summary>A table of cases that each open a real window: skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DisplayFixture.CanProvideDisplay && !DisplayFixture.IsCi)
        {
            Skip = DisplayFixture.MissingMessage;
        }
    }
}
