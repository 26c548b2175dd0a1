using Game.Foundation.Errors;
using Game.Meta.Core.Records;

namespace Game.Meta.Core;

/// <summary>
/// The meta game's content from the backend. Each operation answers its record through the callback on the main
/// thread; on a failure it first reports the error (the given handler, else the default one, the error popup) and
/// then answers none. A handler with no action makes a failure silent.
/// </summary>
public interface IBackendMetaBridge
{
    void GetProperties(int order, Action<List<PropertyBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null);

    void GetRooms(int propertyId, int order, Action<List<RoomBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null);

    void GetTasks(int roomId, Action<List<TaskBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null);

    void GetTasks(Action<List<TaskBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null);

    void GetTaskDialogs(long taskId, Action<TaskDialogsBackendResult?>? onComplete, ErrorHandler? customErrorHandler = null);

    void GetRoomDialogs(int roomId, Action<RoomDialogsBackendResult?>? onComplete, ErrorHandler? customErrorHandler = null);

    void GetGameSpecificRoomInfo<T>(int roomId, Action<T?>? onComplete, ErrorHandler? customErrorHandler = null);

    void GetPropertyDialogs(int propertyId, Action<PropertyDialogsBackendResult?>? onComplete, ErrorHandler? customErrorHandler = null);

    void GetGameSpecificPropertyInfo<T>(int propertyId, Action<T?>? onComplete, ErrorHandler? customErrorHandler = null);
}
