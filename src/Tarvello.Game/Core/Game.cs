namespace Tarvello;

// Placeholder: only registers itself; its behaviour is filled in by later work.
public class Game : VxBehaviour
{
    protected override void Awake()
    {
        base.Awake();
        game = this;
    }
}
