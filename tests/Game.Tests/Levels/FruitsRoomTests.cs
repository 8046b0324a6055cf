using System.Numerics;
using Kickabout.Arenas.Fruits;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Game.Tests.Net;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Game.Tests.Levels;

/// <summary>A fruit in a room of two over the in-memory network: who carries it on each side.</summary>
public sealed class FruitsRoomTests : GameTestBase
{
    private const int FruitView = 60;
    private const int GameCharacterView = 61;
    private const int OtherCharacterView = 62;

    /// <summary>The other player's copy of the fruit: records the collect calls it receives.</summary>
    internal sealed class FruitCopy
    {
        public readonly List<int> Collected = [];

        [RemoteCallable]
        private void RPCSetCollect(int viewId) => Collected.Add(viewId);
    }

    [Fact]
    public void A_fruit_collected_on_one_side_is_carried_on_the_other()
    {
        var room = new TwoPlayerRoom(gameIsMaster: true);
        var ground = new GameObject("Lawn");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        var fruit = Fruit(new Vector3(0f, 0.3f, 3f));
        var ours = TwoPlayerRoom.NetworkedCharacter("player", GameCharacterView, new Vector3(-4f, 0.02f, 0f));
        var theirs = TwoPlayerRoom.NetworkedCharacter("other", OtherCharacterView, new Vector3(4f, 0.02f, 0f));
        theirs.photonView!.TransferOwnership(room.Other.LocalPlayer!.ActorNumber);
        var copy = new FruitCopy();
        var theirFruit = new NetworkView(room.Other, FruitView);
        theirFruit.RpcTargets.Add(copy);
        room.Other.RegisterView(theirFruit);
        room.StepUntil(() => theirs.photonView!.OwnerActorNumber == room.Other.LocalPlayer!.ActorNumber);

        // Collected here: the other side hears which character carries it (after the loose
        // fruit's own start-up call, -1).
        fruit.Collect(ours);
        room.StepUntil(() => copy.Collected.Contains(GameCharacterView), maxFrames: 20);
        Assert.Equal(GameCharacterView, copy.Collected[^1]);
        Assert.Same(ours.Transform, fruit.carrier);

        // Collected there: our copy floats over their character, held still, and no longer solid.
        // As the game does, they take the fruit first: only its holder may later let it go.
        theirFruit.RequestOwnership();
        room.StepUntil(() => fruit.photonView!.OwnerActorNumber == room.Other.LocalPlayer!.ActorNumber);
        Assert.True(theirFruit.Rpc("RPCSetCollect", RpcTarget.Others, OtherCharacterView));
        room.StepUntil(() => fruit.carrier == theirs.Transform, maxFrames: 20);
        Assert.True(fruit.touched);
        Assert.True(fruit.rigidbody!.IsKinematic);
        Assert.True(fruit.GetComponent<Collider>()!.IsTrigger);

        // Let go there (−1): a loose fruit again here.
        Assert.True(theirFruit.Rpc("RPCSetCollect", RpcTarget.Others, -1));
        room.StepUntil(() => fruit.carrier == null, maxFrames: 20);
        Assert.False(fruit.touched);
        Assert.False(fruit.rigidbody!.IsKinematic);
    }

    private static FruitScript Fruit(Vector3 at)
    {
        var go = new GameObject("fruit");
        go.SetActive(false); // the view needs its id before it wakes
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>().Mass = 0.5f;
        go.AddComponent<SphereCollider>().Radius = 0.3f;
        go.AddComponent<NetView>().viewId = FruitView;
        var fruit = go.AddComponent<FruitScript>();
        go.SetActive(true);
        return fruit;
    }
}
