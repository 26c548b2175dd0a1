using Game.Meta.Restaurant.Apartment;
using Game.Meta.Restaurant.Characters;

namespace Game.Meta.Restaurant;

/// <summary>
/// The restaurant's objects of the run under way: the character catalogue the start-up builds and the apartment
/// view shown. The composition root begins a new one as each run begins, so a restart starts them afresh; the
/// class-wide members read through <see cref="Current"/>. Main thread only.
/// </summary>
public sealed class RestaurantRun
{
    private static RestaurantRun? current;

    private RestaurantRun()
    {
    }

    /// <summary>
    /// The run under way; the first use begins one when none was begun, as the run session does (a development
    /// scene shows rooms without a run of the game).
    /// </summary>
    public static RestaurantRun Current => current ??= new RestaurantRun();

    /// <summary>Ends the run's restaurant objects and makes the next run's; the composition root calls it as a run begins.</summary>
    public static void Begin() => current = new RestaurantRun();

    /// <summary>The character catalogue; empty until the start-up builds it.</summary>
    internal CharactersManager Characters { get; set; } = new(string.Empty, [], static _ => null);

    /// <summary>The apartment view shown; none before the hub's first switch.</summary>
    internal ApartmentView? ApartmentView { get; set; }
}
