namespace Tarvello.Tests.Core;

/// <summary>A data set of its own over the same preference store, with prefix "" and the version given.</summary>
internal sealed class VersionedStore(int version) : ADataManager("", version)
{
}
