namespace Tarvello.Autoplay;

/// <summary>Where a <see cref="DeckWalk"/> stands after a step.</summary>
public enum WalkStatus
{
    /// <summary>No walk was started, or it was stopped.</summary>
    Idle,

    /// <summary>On the way: the stick points along the path.</summary>
    Walking,

    /// <summary>Within <see cref="DeckWalk.ARRIVAL_DISTANCE"/> of the goal: the stick is centred.</summary>
    Arrived,

    /// <summary>No free path leads to the goal at the moment (the planner tries again shortly): the stick is centred.</summary>
    NoPath,
}
