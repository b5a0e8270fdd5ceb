namespace Tamble;

/// <summary>Pays an amount of money; answers whether it was paid.</summary>
public delegate bool ConsumeCurrencyFunc(Currency currency, int consumeAmount);
