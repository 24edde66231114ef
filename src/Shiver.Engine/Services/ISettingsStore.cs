namespace Shiver.Engine.Services;

/// <summary>
/// The game's persistent key/value store. Keys are case-sensitive; each key holds one value of one type
/// (32-bit int, 32-bit float or string) and a later write of any type replaces it.
/// </summary>
/// <remarks>
/// Reading a missing key, or a key that holds another type, returns the default of the type asked for:
/// 0, 0f or the empty string. Used from the main thread.
/// </remarks>
public interface ISettingsStore
{
    /// <summary>Returns the int stored under <paramref name="key"/>, or 0.</summary>
    int GetInt(string key);

    /// <summary>Returns the float stored under <paramref name="key"/>, or 0f.</summary>
    float GetFloat(string key);

    /// <summary>Returns the string stored under <paramref name="key"/>, or the empty string.</summary>
    string GetString(string key);

    /// <summary>Stores an int under <paramref name="key"/>.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float under <paramref name="key"/>.</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a string under <paramref name="key"/>.</summary>
    void SetString(string key, string value);

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    bool HasKey(string key);
}
