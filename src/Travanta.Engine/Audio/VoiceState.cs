/*
 * Tells playing, paused and stopped apart; a default value means playing.
 */
namespace Travanta.Engine.Audio;

internal enum VoiceState
{
    Playing,
    Paused,
    Stopped,
}
