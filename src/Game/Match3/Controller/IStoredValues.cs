namespace Game.Match3.Controller;

/// <summary>
/// The stored settings the match-three controller reads and writes (extra-moves indices, play counters,
/// kick settings, replay numbers). A missing number reads 0 and a missing text reads empty unless the
/// caller names its own default. Main thread only.
/// </summary>
public interface IStoredValues
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);
}
