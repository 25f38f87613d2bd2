namespace Tarvello.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>Float or int parameter strictly above the threshold.</summary>
    Greater,

    /// <summary>Float or int parameter strictly below the threshold.</summary>
    Less,

    /// <summary>Int parameter equal to the threshold.</summary>
    Equals,

    /// <summary>Int parameter different from the threshold.</summary>
    NotEquals,

    /// <summary>Bool parameter true.</summary>
    True,

    /// <summary>Bool parameter false.</summary>
    False,

    /// <summary>Trigger parameter set; taking the transition clears it.</summary>
    Trigger,
}
