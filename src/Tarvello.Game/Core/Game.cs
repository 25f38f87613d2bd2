namespace Tarvello;

// Placeholder: registers itself and answers the sample questions; the state machine comes with the next change.
public class Game : VxBehaviour
{
    public bool ABTutorial() => false;

    protected override void Awake()
    {
        base.Awake();
        game = this;
    }
}
