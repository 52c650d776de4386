namespace Pairvale.Platform;

/// <summary>Which mediation adapter answered a request.</summary>
public sealed record ResponseInfo(string MediationAdapterClassName)
{
    public string GetMediationAdapterClassName() => MediationAdapterClassName;
}
