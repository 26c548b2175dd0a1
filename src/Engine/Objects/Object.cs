namespace Engine.Objects;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null and reads as false
/// while references to it are still held; use <c>== null</c>, <c>if (obj)</c> or <see cref="IsAlive"/>,
/// never <c>?.</c> or <c>??</c>, which only see real nulls.
/// </summary>
public abstract partial class Object
{
    private static int nextInstanceId = 1;

    private readonly int instanceId = nextInstanceId++;

    internal bool destroyed;

    /// <summary>The object's name; a component reads and writes its game object's name.</summary>
    public abstract string name { get; set; }

    public int GetInstanceID() => instanceId;

    /// <summary>True when <paramref name="obj"/> is a real reference to an object that has not been destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Object? obj) => obj is not null && !obj.destroyed;

    public static implicit operator bool(Object? obj) => IsAlive(obj);

    public static bool operator ==(Object? a, Object? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a is null) return b!.destroyed;
        if (b is null) return a.destroyed;
        return false;
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => instanceId;

    public override string ToString() => destroyed ? "null (destroyed " + GetType().Name + ")" : name + " (" + GetType().Name + ")";
}
