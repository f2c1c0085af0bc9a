/*
 * Lowercased by InputState, these names become the verbs InputScript parses.
 */
namespace Kerbside.Engine;

public enum PointerPhase { Press, Drag, Release }
