// One note of a score, placed in beats so that the tempo is set once for the whole piece.
namespace Velmora.Game.Audio.Music;

/// <param name="Beat">onset, in beats from the start of the loop</param>
/// <param name="Beats">written length in beats</param>
/// <param name="Midi">pitch as a MIDI note number (drums use it to pick their voice)</param>
/// <param name="Velocity">0..1, how hard the note is played</param>
public readonly record struct Note(double Beat, double Beats, double Midi, float Velocity);
