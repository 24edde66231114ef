namespace Shiver.Game;

/// <summary>A titled divider for a field in a property panel; it changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class SeparatorAttribute : Attribute
{
    public readonly string title;

    public SeparatorAttribute()
    {
        title = string.Empty;
    }

    public SeparatorAttribute(string _title)
    {
        title = _title;
    }
}
