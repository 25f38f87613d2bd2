namespace Tarvello;

/// <summary>A damage spot of the ship's hull with a small life; the HUD restores it to full life.</summary>
public class BoardResistance : VxBehaviour
{
    private int _life = 10;

    private int _lifeMax = 10;

    /// <summary>Back to full life.</summary>
    public void ResetLife() => _life = _lifeMax;
}
