using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Turns one-finger drags into the player's walking direction: the way from where the finger went
/// down to where it is now, screen right as world +x and screen up as world +z. At release it
/// notices a long drag that hardly moved the player and reports the player as stuck.
/// </summary>
public class TopDownPlayerInputSystem : AGameSystem
{
    /// <summary>The screen point where the current touch began.</summary>
    public Vector3 touchPos;
    public bool isTouching;
    /// <summary>Seconds the current drag has steered.</summary>
    public float moveTime;
    /// <summary>The player's position when the current touch began.</summary>
    public Vector3 moveBeforePosition;

    private const float MinimumDragLength = 0.00001f;

    public override void SetupEvents()
    {
        gameEvent.onOneTouchBegin += MoveInputStart;
        gameEvent.onOneTouchStayed += MoveInput;
        gameEvent.onOneTouchMove += MoveInput;
        gameEvent.onOneTouchEnded += MoveInputEnd;
    }

    public void MoveInputStart(Vector3 point)
    {
        touchPos = point;
        isTouching = true;
        foreach (var player in entityManager.Each<MovePlayerGroup>())
            moveBeforePosition = player.entity.transform.position;
    }

    public void MoveInput(Vector3 point)
    {
        var offset = point - touchPos;
        float length = offset.Length();
        var direction2D = length > MinimumDragLength ? offset / length : Vector3.Zero;
        if (!gameStat.playable || !isTouching) return;
        foreach (var player in entityManager.Each<MovePlayerGroup>())
        {
            if (player.data2 != null) player.data2.direction = new Vector3(direction2D.X, 0f, direction2D.Y);
        }
        moveTime += World.Current?.time.deltaTime ?? 0f;
    }

    public void MoveInputEnd(Vector3 point)
    {
        isTouching = false;
        if (!gameStat.playable) return;
        foreach (var player in entityManager.Each<MovePlayerGroup>())
        {
            if (player.data2 != null) player.data2.direction = Vector3.Zero;
        }
        var data = Singleton.DataOrDefaults;
        if (moveTime > data.moveBaseTime)
        {
            foreach (var player in entityManager.Each<MovePlayerGroup>())
            {
                if (Vector3.Distance(moveBeforePosition, player.entity.transform.position) <= data.moveBaseLength)
                    gameEvent.onStackPlayer?.Invoke();
            }
        }
        moveTime = 0f;
    }
}
