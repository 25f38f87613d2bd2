namespace Tarvello;

// Placeholder: only registers itself; its behaviour is filled in by later work.
public class Cam : VxBehaviour
{
    protected override void Awake()
    {
        base.Awake();
        cam = this;
    }
}
