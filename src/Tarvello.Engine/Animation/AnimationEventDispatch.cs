using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Animation;

/// <summary>
/// Calls the method an animation event names on every enabled behaviour of the animator's object that has one.
/// Methods are looked up once per behaviour type and name (public or not, declared on the type or a base);
/// a behaviour without the method is skipped, as is a behaviour whose method has another signature.
/// </summary>
internal static class AnimationEventDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), (MethodInfo? NoArgs, MethodInfo? WithString)> METHODS = new();

    internal static void Fire(Animator animator, AnimationEvent e)
    {
        IReadOnlyList<Component> components = animator.GameObject.Components;

        // A called method may add components; those are not called for this event.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour target || target == animator || !target.Enabled)
            {
                continue;
            }

            Type type = target.BehaviourType;
            if (!METHODS.TryGetValue((type, e.MethodName), out (MethodInfo? NoArgs, MethodInfo? WithString) m))
            {
                m = METHODS.GetOrAdd((type, e.MethodName), Find(type, e.MethodName));
            }

            bool useString = e.Argument is not null ? m.WithString is not null : m.NoArgs is null;
            MethodInfo? method = useString ? m.WithString : m.NoArgs;
            if (method is not null)
            {
                Call(animator, target, method, useString ? e.Arguments : null);
            }

            if (!animator.GameObject.ActiveInHierarchy)
            {
                return;
            }
        }
    }

    private static void Call(Animator animator, Behaviour target, MethodInfo method, object?[]? args)
    {
        World? world = animator.World;
        if (world is null || world.RethrowExceptions)
        {
            method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, args, null);
            return;
        }

        try
        {
            method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, args, null);
        }
        catch (Exception ex)
        {
            world.Log.Error($"{ex.GetType().Name} in animation event '{method.Name}' of {target.GetType().Name} on '{target.Name}': {ex.Message}\n{ex.StackTrace}");
        }
    }

    private static (MethodInfo? NoArgs, MethodInfo? WithString) Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)] Type type, string name)
    {
        MethodInfo? noArgs = null;
        MethodInfo? withString = null;
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            const BindingFlags FLAGS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            noArgs ??= t.GetMethod(name, FLAGS, Type.EmptyTypes);
            withString ??= t.GetMethod(name, FLAGS, [typeof(string)]);
        }

        return (noArgs, withString);
    }
}
