using System.Numerics;

namespace SaucerZoo.Game;

/// <summary>
/// A buyer's part in the sell queue: its place (−1 until it joins), the point it walks to (the
/// queue's end until it joins, its own place after): places 1.5 units apart along +x from the
/// sell point. The queue itself is kept by <see cref="CustomerMgr"/>.
/// </summary>
public sealed class CustomerQueue
{
    const float QueueStep = 1.5f;

    readonly CustomerMgr customers;

    public CustomerQueue(CustomerMgr customers) => this.customers = customers;

    /// <summary>Place in the sell queue; −1 = not queued.</summary>
    public int SellID = -1;

    /// <summary>First in the queue: the one served next.</summary>
    public bool IsFirst => SellID == 0;

    /// <summary>The point of place <paramref name="index"/> of the queue.</summary>
    public Vector3 QueuePlace(int index) => customers.SellPos + new Vector3(QueueStep * index, 0f, 0f);

    /// <summary>The end of the queue; it moves as buyers are served.</summary>
    public Vector3 EndPlace => QueuePlace(customers.GetCurrentWaitIndex());

    /// <summary>Takes place <paramref name="index"/>; true when a buyer already queued was given a new place to walk to.</summary>
    public bool SetSellIndex(int index)
    {
        int old = SellID;
        SellID = index;
        return index != old && old != -1;
    }
}
