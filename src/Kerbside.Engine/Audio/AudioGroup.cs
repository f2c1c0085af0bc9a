/*
 * Chooses which of the mixer's two volume settings scales a source.
 */
namespace Kerbside.Engine;

public enum AudioGroup { Effects, Music }
