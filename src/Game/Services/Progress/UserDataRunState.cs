namespace Game.Services.Progress;

/// <summary>What the user-data manager keeps for one run: the record and the cloud's copy, the change marks and save clock, the session choice, the saves in flight and batched, and the working copies of the meta game's progress.</summary>
internal sealed class UserDataRunState
{
    public bool Initialized { get; set; }

    public bool IsDirty { get; set; }

    public UserData? Data { get; set; }

    public UserData? CloudData { get; set; }

    public float BackendUpdateMinInterval { get; set; } = UserDataManager.DefaultUpdateInterval;

    public double LastSave { get; set; }

    public double LastDirty { get; set; }

    public bool SessionChoicePending { get; set; }

    public bool SessionChoiceDeferred { get; set; }

    public bool SessionChoiceShown { get; set; }

    public double SessionChoiceAskedAt { get; set; }

    public bool DeviceCopyFailed { get; set; }

    public bool SaveProblemTold { get; set; }

    public int BatchDepth { get; set; }

    public Action<bool>? BatchAnswers { get; set; }

    public bool CloudSaveInFlight { get; set; }

    public bool HoldsPlaceholder { get; set; }

    public Action<bool>? CloudSaveWaiting { get; set; }

    public Dictionary<long, HashSet<int>> TasksOwnedVariantsInternal { get; set; } = [];

    public HashSet<long> CompletedPropertiesInternal { get; set; } = [];

    public HashSet<long> CompletedRoomsInternal { get; set; } = [];

    public Dictionary<long, string> UnreadableOwnedVariants { get; set; } = [];

    public HashSet<string> AllowedCurrenciesIds { get; set; } = [];

    public HashSet<string> AllowedBoostersIds { get; set; } = [];

    public Action? DataChanged { get; set; }
}
