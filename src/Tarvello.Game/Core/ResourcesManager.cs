namespace Tarvello;

// Placeholder: only registers itself; its behaviour is filled in by later work.
public class ResourcesManager : VxBehaviour
{
    protected override void Awake()
    {
        base.Awake();
        resourcesManager = this;
    }
}
