namespace RedPen.Desktop;

/// <summary>What a notice about something that could not be opened is about.</summary>
public enum NoticeKind
{
    Link,
    Picture,
    Folder,
}
