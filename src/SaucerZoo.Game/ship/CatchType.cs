namespace SaucerZoo.Game;

/// <summary>Kinds of catchable creatures; the reference table names them by value name.</summary>
public enum CatchType
{
    Human = 0,
    Cat = 1,
    Bird = 2,
    Car = 3,
    Sheep = 4,
    Bee = 5,
    PoliceCar = 6,
    Elephant = 7,
    Helicopter = 8,
    Tank = 9,
}
