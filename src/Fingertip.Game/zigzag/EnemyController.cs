using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.zigzag;

/// <summary>A numbered block or super block: its number is the contacts it takes to break, and its score.</summary>
public sealed class EnemyController : Component
{
    public int health = 1;
    public TextLabel? healthText;
    private int originalHealth = 1;

    private TextLabel? label;

    protected override void Start() => originalHealth = health;

    protected override void Update()
    {
        healthText?.Text = NumberText.Of(health);
    }

    /// <summary>A uniform draw from <paramref name="minHealth"/> to <paramref name="maxHealth"/>, both included.</summary>
    public void randomHealth(int minHealth, int maxHealth)
    {
        health = App.Random.Range(minHealth, maxHealth + 1);
        ShowHealth();
    }

    public int getOriginalHealth() => originalHealth;

    /// <summary>One attack by a block that holds the camera and walls while it stands.</summary>
    public void UpdateHealthAfterBeingAttacked()
    {
        var manager = GameManager.instance!;
        if (health <= 0)
        {
            manager.pauseMovingCamera = false;
            manager.pauseMovingWall = false;
            SceneObject.Destroy();
            return;
        }

        manager.pauseMovingCamera = true;
        manager.pauseMovingWall = true;
        health--;
        if (health != 0)
        {
            ShowHealth();
            return;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.SetActive(false);
        }
    }

    /// <summary>The block's first number label shows its health.</summary>
    internal void ShowHealth()
    {
        label ??= ObjectTree.First<TextLabel>(SceneObject);
        label?.Text = NumberText.Of(health);
    }
}
