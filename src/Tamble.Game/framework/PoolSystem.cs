namespace Tamble;

/// <summary>Hands out pooled copies of entity templates.</summary>
public class PoolSystem : AGameSystem
{
}
