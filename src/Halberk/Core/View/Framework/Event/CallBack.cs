/*
 * Declares the listener delegates for zero, one and two arguments.
 */
namespace Core.View.Framework.Event;

public delegate void CallBack();

public delegate void CallBack<T>(T arg1);

public delegate void CallBack<T1, T2>(T1 arg1, T2 arg2);
