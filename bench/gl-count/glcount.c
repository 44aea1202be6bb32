/*
 * Counts the OpenGL draw calls and vertices of every frame a window presents, for the window figures in
 * docs/BENCHMARKS.md. Loaded with LD_PRELOAD (Linux, GLX): the windowing library looks up its GL entry points
 * through dlsym and glXGetProcAddress, so wrapping those two is enough to see glDrawArrays, glDrawElements and
 * glXSwapBuffers. Every 60 presented frames it prints the mean to standard error:
 *
 *   glcount: 55.1 draw calls, 20176 vertices a frame (frame 180)
 *
 * With GLCOUNT_DUMP=N set it also lists frame N's draw calls (mode, vertex or index count, bound texture).
 *
 * Build: gcc -shared -fPIC -O2 -o /tmp/glcount.so bench/gl-count/glcount.c -ldl
 */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>

typedef void *(*proc_lookup)(const char *);
typedef void *(*symbol_lookup)(void *, const char *);

static symbol_lookup real_dlsym;
static proc_lookup real_get_proc;
static void (*real_draw_arrays)(unsigned, int, int);
static void (*real_draw_elements)(unsigned, int, unsigned, const void *);
static void (*real_bind_texture)(unsigned, unsigned);
static void (*real_swap)(void *, unsigned long);

static long frame, draws, vertices, window_draws, window_vertices, window_frames;
static unsigned bound_texture;
static long dump_frame = -1;

static void note(const char *what, unsigned mode, int count)
{
    if (frame == dump_frame) fprintf(stderr, "glcount: frame %ld %s mode %u count %d texture %u\n", frame, what, mode, count, bound_texture);
    draws++;
    vertices += count;
}

static void draw_arrays(unsigned mode, int first, int count)
{
    note("arrays", mode, count);
    real_draw_arrays(mode, first, count);
}

static void draw_elements(unsigned mode, int count, unsigned type, const void *indices)
{
    note("elements", mode, count);
    real_draw_elements(mode, count, type, indices);
}

static void bind_texture(unsigned target, unsigned id)
{
    bound_texture = id;
    real_bind_texture(target, id);
}

static void swap(void *display, unsigned long drawable)
{
    frame++;
    window_draws += draws;
    window_vertices += vertices;
    window_frames++;
    draws = vertices = 0;
    if (window_frames == 60)
    {
        fprintf(stderr, "glcount: %.1f draw calls, %.0f vertices a frame (frame %ld)\n", window_draws / 60.0, window_vertices / 60.0, frame);
        window_draws = window_vertices = window_frames = 0;
    }
    real_swap(display, drawable);
}

static void *get_proc(const char *name)
{
    void *p = real_get_proc(name);
    if (!p) return p;
    if (!strcmp(name, "glDrawArrays")) { real_draw_arrays = p; return (void *)draw_arrays; }
    if (!strcmp(name, "glDrawElements")) { real_draw_elements = p; return (void *)draw_elements; }
    if (!strcmp(name, "glBindTexture")) { real_bind_texture = p; return (void *)bind_texture; }
    return p;
}

void *dlsym(void *handle, const char *name)
{
    if (!real_dlsym)
    {
        real_dlsym = (symbol_lookup)dlvsym(RTLD_NEXT, "dlsym", "GLIBC_2.34");
        if (!real_dlsym) real_dlsym = (symbol_lookup)dlvsym(RTLD_NEXT, "dlsym", "GLIBC_2.2.5");
        const char *dump = getenv("GLCOUNT_DUMP");
        if (dump) dump_frame = atol(dump);
    }
    void *p = real_dlsym(handle, name);
    if (!p) return p;
    if (!strcmp(name, "glXGetProcAddress") || !strcmp(name, "glXGetProcAddressARB")) { real_get_proc = p; return (void *)get_proc; }
    if (!strcmp(name, "glXSwapBuffers")) { real_swap = p; return (void *)swap; }
    return p;
}
