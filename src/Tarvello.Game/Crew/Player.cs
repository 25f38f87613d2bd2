namespace Tarvello;

// Placeholder: only registers itself; its behaviour is filled in by later work.
public class Player : VxBehaviour
{
    protected override void Awake()
    {
        base.Awake();
        player = this;
    }
}
