namespace Tarvello;

// Placeholder: only registers itself; its behaviour is filled in by later work.
public class DataManager : VxBehaviour
{
    protected override void Awake()
    {
        base.Awake();
        dataManager = this;
    }
}
