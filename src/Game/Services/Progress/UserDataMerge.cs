namespace Game.Services.Progress;

/// <summary>The rule that chooses between the device copy and the cloud copy at start-up.</summary>
public static class UserDataMerge
{
    /// <summary>
    /// <list type="bullet">
    /// <item>The cloud could not be read: the device copy.</item>
    /// <item>The cloud holds no record yet: the device copy, written to the cloud when it is initialised.</item>
    /// <item>The cloud's record is not initialised: the device copy when it is initialised, written to the
    /// cloud; otherwise a new record.</item>
    /// <item>The device copy is not initialised (a new or lost device copy) but the cloud's is: the cloud copy.</item>
    /// <item>Both initialised and equal: the cloud copy. Different: the device copy, and the player is asked.</item>
    /// </list>
    /// </summary>
    public static MergeOutcome<T> Choose<T>(bool cloudLoaded, T? cloud, T local) where T : UserData, new()
    {
        ArgumentNullException.ThrowIfNull(local);
        if (!cloudLoaded)
            return new MergeOutcome<T>(local, false, false);
        if (cloud is null)
            return new MergeOutcome<T>(local, false, local.UserInitialized);
        if (!cloud.UserInitialized)
            return local.UserInitialized ? new MergeOutcome<T>(local, false, true) : new MergeOutcome<T>(new T(), false, false);
        if (!local.UserInitialized)
            return new MergeOutcome<T>(cloud, false, false);
        return local != cloud ? new MergeOutcome<T>(local, true, false) : new MergeOutcome<T>(cloud, false, false);
    }

    /// <summary>
    /// Which copy holds more: above 0 the device's, below 0 the cloud's, 0 neither. Progress counts first (the level,
    /// then the completed tasks, rooms and properties), then the records' own save stamps (<see cref="UserData.Updated"/>).
    /// </summary>
    public static int Ahead(UserData local, UserData cloud)
    {
        ArgumentNullException.ThrowIfNull(local);
        ArgumentNullException.ThrowIfNull(cloud);
        int order = local.ProgressLevel.CompareTo(cloud.ProgressLevel);
        if (order == 0) order = (local.CompletedTasks.Count + local.SyncedCompletedTasks.Count).CompareTo(cloud.CompletedTasks.Count + cloud.SyncedCompletedTasks.Count);
        if (order == 0) order = local.CompletedRooms.Count.CompareTo(cloud.CompletedRooms.Count);
        if (order == 0) order = local.CompletedProperties.Count.CompareTo(cloud.CompletedProperties.Count);
        if (order == 0) order = local.Updated.CompareTo(cloud.Updated);
        return Math.Sign(order);
    }
}
