namespace Shiver.Desktop.Tests.EndToEnd;

/// <summary>A test that opens a real window: skipped where no display can be had, except under CI=true, where it fails.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayFixture.CanProvideDisplay && !DisplayFixture.IsCi)
        {
            Skip = DisplayFixture.MissingMessage;
        }
    }
}
