/// <summary>An empty record base for table rows.</summary>
public class DBItemInfoBase;
