using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>Up to three hearts for the player's lives: all three at start, then by the lives of the vehicle tagged "Player_rcc".</summary>
public sealed class PlayerHearts : Behaviour
{
    public SceneObject? FirstHeart, SecondHeart, ThirdHeart;
    public SceneObject? PlayerTrigger;
    public int Lives;
    /// <summary>Set once the vehicle has been found.</summary>
    public bool HasFoundPlayer;

    PlayerVehicleMonitor? monitor;

    protected override void Start()
    {
        Show(3);
        Invoke(nameof(FindPlayer), 0.2f);
    }

    void FindPlayer()
    {
        PlayerTrigger = World.FindWithTag(Tags.PlayerTrigger);
        monitor = PlayerTrigger!.GetComponent<PlayerVehicleMonitor>();
        HasFoundPlayer = true;
    }

    protected override void Update()
    {
        if (!HasFoundPlayer) return;
        Lives = monitor!.Lives;
        Show(Lives);
    }

    void Show(int lives)
    {
        FirstHeart!.SetActive(lives is >= 1 and <= 3);
        SecondHeart!.SetActive(lives is 2 or 3);
        ThirdHeart!.SetActive(lives == 3);
    }
}
