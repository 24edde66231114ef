/*
 * Keeps one typed value per key, matched ordinally, so writing another kind under a key replaces
 * the old value. Journal replay fills the table through Set, and the store enumerates it to write
 * a snapshot.
 */
namespace Shiver.Engine.Services;

/// <summary>The in-memory table behind both settings stores: typed reads with defaults, change-detecting writes.</summary>
internal sealed class SettingsValues
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public Dictionary<string, SettingValue>.Enumerator GetEnumerator() => _values.GetEnumerator();

    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A missing key and a value of another kind both read as 0; a stored float 2.5 is not
        // converted to 2.
        return _values.TryGetValue(key, out SettingValue value) && value.Kind == SettingKind.Int ? value.Int : 0;
    }

    public float GetFloat(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out SettingValue value) && value.Kind == SettingKind.Float ? value.Float : 0f;
    }

    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out SettingValue value) && value.Kind == SettingKind.String ? value.Text! : string.Empty;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>Stores the value; returns false when the key already held exactly this value.</summary>
    public bool Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The kind counts too, so int 1 over float 1 is a change; on false a durable store skips
        // its journal append.
        if (_values.TryGetValue(key, out SettingValue old) && old.IsSameAs(value))
        {
            return false;
        }

        _values[key] = value;
        return true;
    }

    /// <summary>
    /// Discards records a failed replay stored before reaching its bad line.
    /// </summary>
    public void Clear() => _values.Clear();
}
