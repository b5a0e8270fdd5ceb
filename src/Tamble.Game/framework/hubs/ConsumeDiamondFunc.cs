namespace Tamble;

/// <summary>Pays diamonds out of the given count; answers whether they were paid.</summary>
public delegate bool ConsumeDiamondFunc(int diamond, int consumeAmount);
