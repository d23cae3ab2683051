// Makes X window creation fail, to show how the game meets an X server that refuses its window.
// Build: cc -shared -fPIC -O2 -o window_fault.so window_fault.c -ldl
// Use:   LD_PRELOAD=$PWD/window_fault.so KALVENT_WINDOW_FAULT=crash|refuse Kalvent.Desktop ...
// The window library loads Xlib at run time and looks its functions up with dlsym, so dlsym is
// where XCreateWindow is replaced: "refuse" returns no window, "crash" dies inside the call, as a
// refused window was seen to do.
#define _GNU_SOURCE
#include <dlfcn.h>
#include <signal.h>
#include <stdlib.h>
#include <string.h>

typedef void *(*dlsym_fn)(void *, const char *);

static void *real_dlsym(void *handle, const char *name)
{
    static dlsym_fn real;
    if (!real) real = (dlsym_fn)dlvsym(RTLD_NEXT, "dlsym", "GLIBC_2.34");
    if (!real) real = (dlsym_fn)dlvsym(RTLD_NEXT, "dlsym", "GLIBC_2.2.5");
    return real(handle, name);
}

static unsigned long refused_create_window(void)
{
    const char *mode = getenv("KALVENT_WINDOW_FAULT");
    if (mode && strcmp(mode, "crash") == 0) raise(SIGSEGV);
    return 0; // no window
}

void *dlsym(void *handle, const char *name)
{
    if (name && strcmp(name, "XCreateWindow") == 0 && getenv("KALVENT_WINDOW_FAULT")) return (void *)refused_create_window;
    return real_dlsym(handle, name);
}
