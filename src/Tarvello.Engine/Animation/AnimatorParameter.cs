namespace Tarvello.Engine.Animation;

/// <summary>A parameter declared by a controller: its name, id, kind and starting value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public int Hash { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>Starting value: the number itself, or 1 for true.</summary>
    public float DefaultValue { get; }
}
