namespace RedPen.Game.Core;

/// <summary>What a lesson applies as it starts, told by the folder that owns it (the shop's
/// bought upgrades): the lesson's rules never reach up to it.</summary>
public interface ILessonStart
{
    void StartLesson(Lesson lesson);
}
