namespace Tarvello;

/// <summary>The state of the game's flow; each one but <see cref="None"/> has its own screen.</summary>
public enum States
{
    None = 0,
    Home = 1,
    Playing = 2,
    Lose = 3,
    Win = 4,
}
