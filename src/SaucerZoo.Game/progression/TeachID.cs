namespace SaucerZoo.Game;

/// <summary>Steps of the first-run tutorial, in order; above <see cref="UnlockStage2"/> it is complete.</summary>
public enum TeachID
{
    UnlockStage1 = 0,
    EnterShip = 1,
    Catch = 2,
    Back = 3,
    PutDownCatch = 4,
    ShowCustomer = 5,
    Cashier = 6,
    UnlockStage2 = 7,
    Complete = 8,
}
