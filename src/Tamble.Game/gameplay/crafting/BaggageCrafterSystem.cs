namespace Tamble;

/// <summary>Sends craft workers to craft sites.</summary>
public class BaggageCrafterSystem : AGameSystem
{
}
