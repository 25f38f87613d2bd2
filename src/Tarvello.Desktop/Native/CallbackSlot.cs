namespace Tarvello.Desktop.Native;

/// <summary>
/// One of a window's GLFW callbacks with a hook of ours set in it over the callback that was there, which the hook
/// hands every event on to (<see cref="Previous"/>). The setter is GLFW's (<c>glfwSetKeyCallback</c>,
/// <c>glfwSetMouseButtonCallback</c>...): it sets a window's callback and returns the one it replaced.
/// Main thread only, as GLFW is.
/// </summary>
public sealed unsafe class CallbackSlot
{
    private readonly IntPtr _hook;

    public CallbackSlot(IntPtr hook)
    {
        _hook = hook;
    }

    /// <summary>The callback the hook replaced and hands on to; zero while the hook is not set.</summary>
    public IntPtr Previous { get; private set; }

    /// <summary>Whether the hook is set.</summary>
    public bool IsSet { get; private set; }

    /// <summary>Sets the hook as <paramref name="window"/>'s callback through <paramref name="setter"/>.</summary>
    public void Set(IntPtr setter, IntPtr window)
    {
        IntPtr replaced = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr>)setter)(window, _hook);
        // Set a second time, the hook replaces itself: it keeps handing on to the callback it first replaced, never
        // to itself (which would call it again without end).
        if (replaced != _hook)
        {
            Previous = replaced;
        }

        IsSet = true;
    }

    /// <summary>Puts back the callback the hook replaced; nothing when the hook is not set.</summary>
    public void Restore(IntPtr setter, IntPtr window)
    {
        if (!IsSet)
        {
            return;
        }

        ((delegate* unmanaged<IntPtr, IntPtr, IntPtr>)setter)(window, Previous);
        Previous = IntPtr.Zero;
        IsSet = false;
    }
}
