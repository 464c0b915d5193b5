namespace Ringshot.Engine;

/// <summary>Fades and blocks a whole branch of UI: alpha multiplies every graphic below; blocking off lets touches through.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
