using System.Security.Cryptography;
using System.Text.Json;
using Engine.Settings;
using Game.Foundation.Errors;
using Game.Foundation.Logging;
using Game.Foundation.Security;
using Game.Services.Api;

namespace Game.Services.Progress;

/// <summary>
/// Loads and saves the two copies of a user-data record type: the device copy in the stored settings
/// (two entries keyed by SHA-1 of the type's endpoint: the data, Base64 of gzip of Base64 of AES of the
/// plain JSON, and its IV in Base64, committed together) and the cloud copy on the type's endpoint.
/// Main thread only; cloud answers arrive on the main loop.
/// </summary>
public static class UserDataLoader
{
    /// <summary>Appended to the data entry's key before it is digested again to name the IV entry.</summary>
    public const string SaltNameSuffix = "_s4l7";

    /// <summary>Appended to the keys of a device copy that could not be read, which is kept there.</summary>
    public const string DamagedSuffix = "_damaged";

    /// <summary>The data entry's key; empty when the type names no endpoint.</summary>
    public static string GetLocalDataPrefName<T>() =>
        ApiAttribute.GetAttributeFromRequestType(typeof(T)) is { } attribute ? Encryption.sha1(attribute.Endpoint) : string.Empty;

    /// <summary>The IV entry's key; empty when the type names no endpoint.</summary>
    public static string GetLocalDataPrefSaltName<T>() =>
        ApiAttribute.GetAttributeFromRequestType(typeof(T)) is { } attribute
            ? Encryption.sha1(Encryption.sha1(attribute.Endpoint) + SaltNameSuffix)
            : string.Empty;

    /// <summary>
    /// The device copy; a new record when either entry is missing. A copy that is there but cannot be read
    /// is moved under the keys + <see cref="DamagedSuffix"/>, logged, and answered as a new record.
    /// </summary>
    public static T LoadLocalData<T>() where T : UserData, new()
    {
        string dataName = GetLocalDataPrefName<T>();
        string saltName = GetLocalDataPrefSaltName<T>();
        if (dataName.Length == 0 || !PlayerPrefs.HasKey(dataName) || !PlayerPrefs.HasKey(saltName))
            return new T();

        string data = PlayerPrefs.GetString(dataName);
        string salt = PlayerPrefs.GetString(saltName);
        try
        {
            byte[] iv = Convert.FromBase64String(salt);
            return UserDataJson.Deserialize<T>(Encryption.DecryptAndUnzipData(data, iv));
        }
        catch (Exception e) when (e is FormatException or CryptographicException or InvalidDataException or JsonException or ArgumentException)
        {
            PlayerPrefs.SetString(dataName + DamagedSuffix, data);
            PlayerPrefs.SetString(saltName + DamagedSuffix, salt);
            PlayerPrefs.DeleteKey(dataName);
            PlayerPrefs.DeleteKey(saltName);
            PlayerPrefs.Save();
            Logger.LogError($"The device copy of the user data could not be read ({e.GetType().Name}); it is kept under a backup key and play goes on without it.");
            return new T();
        }
    }

    /// <summary>
    /// Writes the plain JSON of the record under a fresh IV, then the IV, and commits both at once. False when the
    /// commit failed (the stored settings could not be written); the entries stay pending for the next save.
    /// </summary>
    public static bool SaveLocalData<T>(T data) where T : UserData
    {
        ArgumentNullException.ThrowIfNull(data);
        string dataName = GetLocalDataPrefName<T>();
        if (dataName.Length == 0)
            return true;
        byte[] iv = Encryption.SecuredRandom();
        PlayerPrefs.SetString(dataName, Encryption.EncryptAndGzipData(UserDataJson.Serialize(data), iv));
        PlayerPrefs.SetString(GetLocalDataPrefSaltName<T>(), Convert.ToBase64String(iv));
        if (PlayerPrefs.Save())
            return true;
        Logger.LogError("The device copy of the user data could not be written now; it is kept pending for the next save.");
        return false;
    }

    /// <summary>
    /// The cloud copy. Without a registered backend, answers (false, device copy) at once. A failed load is
    /// reported through the default error handler and answers (false, null); a player with no cloud record
    /// yet answers (true, null).
    /// </summary>
    public static void LoadCloudData<T>(Action<bool, T?> onComplete) where T : UserData, new()
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (!TarbekApi.Initiated || !TarbekApi.Online)
        {
            onComplete(false, LoadLocalData<T>());
            return;
        }
        Request<T>? request = TarbekApi.BuildGetRequest<T>((success, record) =>
        {
            if (ServiceEnvironment.Logging)
                Logger.LogMessage($"Loaded cloud data: ({(success ? "True" : "False")}) {(record is null ? "(no record)" : "(record, not logged)")}", onlyOnDev: true);
            if (!success)
            {
                ErrorsManager.ReportError();
                onComplete(false, null);
                return;
            }
            if (record is not null)
                UserDataJson.Complete(record);
            onComplete(true, record);
        });
        if (request is null)
        {
            onComplete(false, null);
            return;
        }
        TarbekApi.SendRequest(request);
    }

    /// <summary>
    /// POSTs the record to its endpoint and answers the reply's success. Without a registered backend there
    /// is no player to save to: answers false at once.
    /// </summary>
    public static void SaveCloudData<T>(T data, Action<bool>? onComplete) where T : UserData
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!TarbekApi.Initiated || !TarbekApi.Online)
        {
            LogCloudSave(false);
            onComplete?.Invoke(false);
            return;
        }
        Request<T>? request = TarbekApi.BuildSaveRequest<T>(data, (success, _) =>
        {
            LogCloudSave(success);
            onComplete?.Invoke(success);
        });
        if (request is null)
        {
            onComplete?.Invoke(false);
            return;
        }
        TarbekApi.SendRequest(request);
    }

    /// <summary>The device copy at once, then the cloud copy, whose outcome is answered.</summary>
    public static void SaveData<T>(T data, Action<bool>? onComplete) where T : UserData
    {
        SaveLocalData(data);
        SaveCloudData(data, onComplete);
    }

    private static void LogCloudSave(bool success)
    {
        if (ServiceEnvironment.Logging)
            Logger.LogMessage("Saved UserData to backend: " + (success ? "True" : "False"));
    }
}
