using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>Up to three hearts for the player's lives: all three at start, then by the lives of the vehicle tagged "Player_rcc".</summary>
public sealed class PlayerHearts : Behaviour
{
    public SceneObject? h1, h2, h3;
    public SceneObject? Player;
    public int Health_int_for_hearts;
    /// <summary>Set once the vehicle has been found.</summary>
    public bool chalja;

    PlayerChecks? checks;

    protected override void Start()
    {
        Show(3);
        Invoke(nameof(FindPlayer), 0.2f);
    }

    void FindPlayer()
    {
        Player = World.FindWithTag(Tags.Player_rcc);
        checks = Player!.GetComponent<PlayerChecks>();
        chalja = true;
    }

    protected override void Update()
    {
        if (!chalja) return;
        Health_int_for_hearts = checks!.health;
        Show(Health_int_for_hearts);
    }

    void Show(int lives)
    {
        h1!.SetActive(lives is >= 1 and <= 3);
        h2!.SetActive(lives is 2 or 3);
        h3!.SetActive(lives == 3);
    }
}
