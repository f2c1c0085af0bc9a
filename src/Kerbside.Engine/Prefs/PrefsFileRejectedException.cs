namespace Kerbside.Engine;

/// <summary>The preference file opened, but it is not an intact store of ours.</summary>
internal sealed class PrefsFileRejectedException(string reason) : Exception(reason);
