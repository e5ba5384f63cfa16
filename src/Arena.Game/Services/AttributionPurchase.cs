namespace Arena.Game.Services;

/// <summary>
/// One completed purchase as the store reported it. The transaction id is empty where the store gives none; the
/// receipt and signature are the store's proof and are passed on, never written down.
/// </summary>
public readonly record struct AttributionPurchase(string ProductId, string CurrencyCode, int Quantity, double UnitPrice,
    string TransactionId, string Receipt, string Signature);
