namespace Shiver.Engine.Services;

/// <summary>The type of value a settings key holds.</summary>
internal enum SettingKind : byte
{
    Int,
    Float,
    String,
}
