/*
 * Names three requests for a voice: stop, pause and resume.
 */
namespace SlingStack.Engine.Audio;

internal enum VoiceCommand
{
    Stop,
    Pause,
    Resume,
}
