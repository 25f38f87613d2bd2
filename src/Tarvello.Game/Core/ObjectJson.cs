namespace Tarvello;

/// <summary>Carries an array through a JSON reader and writer that accept only objects at the top level.</summary>
public sealed class ObjectJson<T>
{
    public T[] data = [];
}
