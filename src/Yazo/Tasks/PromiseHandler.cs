namespace Yazo;

/// <summary>The asynchronous step of a promise: it calls resolve or reject when done.</summary>
public delegate void PromiseHandler(ResolveCallback resolve, ResolveCallback reject);
