/// <summary>Layer and tag names the props compare contacts against.</summary>
static class PropLayers
{
    public const string Enemy = "Enemy";
    public const string Punch = "Punch";
    public const string PlayerTag = "Player";
    public const string BoxTag = "Box";
    public const string InteractableTag = "Interactable";
}
