namespace Shiver.Engine.Services;

/// <summary>
/// A settings store that keeps everything in memory and writes nothing, for tests and tools. Same rules as
/// <see cref="SettingsStore"/>: case-sensitive keys, one type per key, defaults for missing or mistyped reads.
/// Not thread-safe.
/// </summary>
public sealed class InMemorySettingsStore : ISettingsStore
{
    private readonly SettingsValues _values = new();

    /// <inheritdoc />
    public int GetInt(string key) => _values.GetInt(key);

    /// <inheritdoc />
    public float GetFloat(string key) => _values.GetFloat(key);

    /// <inheritdoc />
    public string GetString(string key) => _values.GetString(key);

    /// <inheritdoc />
    public bool HasKey(string key) => _values.HasKey(key);

    /// <inheritdoc />
    public void SetInt(string key, int value) => _values.Set(key, SettingValue.FromInt(value));

    /// <inheritdoc />
    public void SetFloat(string key, float value) => _values.Set(key, SettingValue.FromFloat(value));

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _values.Set(key, SettingValue.FromString(value));
    }
}
