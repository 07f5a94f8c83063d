using Tembrix.Engine;

/// <summary>The frame of a queue of work items: it collects them; running them is left to the app that uses it.</summary>
public class WorkFlow : Component
{
    public int indexItem;
    public List<WorkItem>? listItem;

    public void AddWork(WorkItem item) => (listItem ??= new List<WorkItem>()).Add(item);

    // the steps of a flow: empty here, for the app that fills in a flow
    public virtual void Run() { }
    public virtual void OnWorkStart() { }
    public virtual void OnWorkFinish() { }
    public virtual void OnWorkProcess() { }
}

/// <summary>One item of a <see cref="WorkFlow"/>; its steps are empty until an app fills them in.</summary>
public class WorkItem
{
    public virtual void Run() { }
    public virtual void OnWorkStart() { }
    public virtual void OnWorkFinish() { }
    public virtual void OnWorkProcess() { }
}

/// <summary>A small text record: a title and a body.</summary>
public class Post
{
    public string title { get; set; } = "";
    public string body { get; set; } = "";
}
