/*
 * The AppImage's runtime: the ELF program at the head of Glimra.AppImage, followed by a squashfs image of the
 * application folder (AppImage type 2: "AI" 0x02 at byte 8, the image starting where this ELF ends).
 *
 * Instead of mounting the image with FUSE, it unpacks it once into $XDG_CACHE_HOME/glimra/appimage/<key>
 * (key: a hash of the image's superblock and tables) and runs AppRun from there; later starts find the folder
 * and start at once. So the package needs neither FUSE nor fusermount on the player's machine, and a start
 * costs nothing after the first. An unfinished unpack never counts: it goes to a temporary folder renamed
 * into place only when complete.
 *
 *   Glimra.AppImage [ARGS...]            start the game (ARGS go to it)
 *   Glimra.AppImage --appimage-extract   unpack into ./squashfs-root and exit
 *   Glimra.AppImage --appimage-offset    print where the image starts and exit
 */
#define _GNU_SOURCE
#include <dirent.h>
#include <elf.h>
#include <errno.h>
#include <fcntl.h>
#include <limits.h>
#include <stdint.h>
#include <stdio.h>
#include <stdlib.h>
#include <signal.h>
#include <string.h>
#include <sys/stat.h>
#include <unistd.h>

#include <squashfuse/squashfuse.h>

static const char *self_path(void)
{
    static char path[PATH_MAX];
    ssize_t n = readlink("/proc/self/exe", path, sizeof path - 1);
    if (n <= 0) return NULL;
    path[n] = 0;
    return path;
}

/* The image starts where the ELF's last part, its section header table, ends. */
static off_t elf_end(const char *path)
{
    Elf64_Ehdr h;
    int fd = open(path, O_RDONLY | O_CLOEXEC);
    if (fd < 0) return -1;
    ssize_t n = pread(fd, &h, sizeof h, 0);
    close(fd);
    if (n != (ssize_t)sizeof h || memcmp(h.e_ident, ELFMAG, SELFMAG) != 0 || h.e_ident[EI_CLASS] != ELFCLASS64) return -1;
    return (off_t)(h.e_shoff + (uint64_t)h.e_shentsize * h.e_shnum);
}

static int write_all(int fd, const char *buf, size_t size)
{
    while (size > 0)
    {
        ssize_t n = write(fd, buf, size);
        if (n < 0 && errno == EINTR) continue;
        if (n <= 0) return -1;
        buf += n;
        size -= (size_t)n;
    }
    return 0;
}

static int extract_file(sqfs *fs, sqfs_inode *inode, const char *dest, mode_t mode)
{
    static char buf[1 << 17];
    int fd = open(dest, O_WRONLY | O_CREAT | O_EXCL | O_NOFOLLOW | O_CLOEXEC, mode & 0777);
    if (fd < 0) return -1;
    sqfs_off_t size = (sqfs_off_t)inode->xtra.reg.file_size;
    for (sqfs_off_t at = 0; at < size;)
    {
        sqfs_off_t chunk = size - at < (sqfs_off_t)sizeof buf ? size - at : (sqfs_off_t)sizeof buf;
        if (sqfs_read_range(fs, inode, at, &chunk, buf) != SQFS_OK || chunk <= 0 || write_all(fd, buf, (size_t)chunk) != 0)
        {
            close(fd);
            return -1;
        }
        at += chunk;
    }
    return close(fd);
}

/* Unpacks the whole image into dest (which must not exist yet). */
static int extract(sqfs *fs, const char *dest)
{
    if (mkdir(dest, 0755) != 0) return -1;
    sqfs_traverse trv;
    if (sqfs_traverse_open(&trv, fs, sqfs_inode_root(fs)) != SQFS_OK) return -1;
    sqfs_err err = SQFS_OK;
    int failed = 0;
    char out[PATH_MAX];
    while (!failed && sqfs_traverse_next(&trv, &err))
    {
        if (trv.dir_end) continue;
        sqfs_inode inode;
        if (sqfs_inode_get(fs, &inode, sqfs_dentry_inode(&trv.entry)) != SQFS_OK
            || snprintf(out, sizeof out, "%s/%s", dest, trv.path) >= (int)sizeof out)
        {
            failed = 1;
            break;
        }
        mode_t mode = sqfs_mode(inode.base.inode_type) | inode.base.mode;
        if (S_ISDIR(mode)) failed = mkdir(out, 0755) != 0;
        else if (S_ISREG(mode)) failed = extract_file(fs, &inode, out, mode) != 0;
        else if (S_ISLNK(mode))
        {
            char target[PATH_MAX];
            size_t size = sizeof target;
            failed = sqfs_readlink(fs, &inode, target, &size) != SQFS_OK || symlink(target, out) != 0;
        }
        /* Devices, pipes and sockets have no place in an application folder: left out. */
    }
    sqfs_traverse_close(&trv);
    return failed || err != SQFS_OK ? -1 : 0;
}

/* FNV-1a over the superblock and the image's tail, where squashfs keeps its inode, directory and fragment
 * tables: another build of the application changes them. */
static uint64_t image_key(const char *path, off_t offset)
{
    static unsigned char buf[1 << 16];
    uint64_t h = 1469598103934665603ULL;
    int fd = open(path, O_RDONLY | O_CLOEXEC);
    if (fd < 0) return 0;
    struct stat st;
    if (fstat(fd, &st) == 0)
    {
        off_t tail = st.st_size - (off_t)sizeof buf < offset ? offset : st.st_size - (off_t)sizeof buf;
        off_t parts[2] = { offset, tail };
        for (int p = 0; p < 2; p++)
        {
            ssize_t n = pread(fd, buf, p == 0 ? 96 : sizeof buf, parts[p]);
            for (ssize_t i = 0; i < n; i++) h = (h ^ buf[i]) * 1099511628211ULL;
        }
        h ^= (uint64_t)st.st_size;
    }
    close(fd);
    return h;
}

static int mkdirs(const char *path)
{
    char tmp[PATH_MAX];
    if (snprintf(tmp, sizeof tmp, "%s", path) >= (int)sizeof tmp) return -1;
    for (char *p = tmp + 1; *p; p++)
    {
        if (*p != '/') continue;
        *p = 0;
        if (mkdir(tmp, 0700) != 0 && errno != EEXIST) return -1;
        *p = '/';
    }
    return mkdir(tmp, 0700) != 0 && errno != EEXIST ? -1 : 0;
}

static int remove_tree(const char *path)
{
    DIR *d = opendir(path);
    if (d == NULL) return unlink(path);
    struct dirent *e;
    char child[PATH_MAX];
    while ((e = readdir(d)) != NULL)
    {
        if (strcmp(e->d_name, ".") == 0 || strcmp(e->d_name, "..") == 0) continue;
        if (snprintf(child, sizeof child, "%s/%s", path, e->d_name) >= (int)sizeof child) continue;
        struct stat st;
        int is_dir = e->d_type == DT_DIR || (e->d_type == DT_UNKNOWN && lstat(child, &st) == 0 && S_ISDIR(st.st_mode));
        if (is_dir) remove_tree(child);
        else unlink(child);
    }
    closedir(d);
    return rmdir(path);
}

/* Earlier versions' folders (named by 16 hex digits) and unpacks left half done by a crash. */
static void remove_others(const char *cache, const char *keep)
{
    DIR *d = opendir(cache);
    if (d == NULL) return;
    struct dirent *e;
    char path[PATH_MAX];
    while ((e = readdir(d)) != NULL)
    {
        size_t hex = strspn(e->d_name, "0123456789abcdef");
        if (hex != 16 || strcmp(e->d_name, keep) == 0) continue;
        /* A temporary folder of another start that is still unpacking carries its live pid. */
        if (e->d_name[16] == '.')
        {
            int pid = atoi(e->d_name + 17);
            if (pid > 0 && kill(pid, 0) == 0) continue;
        }
        else if (e->d_name[16] != 0) continue;
        if (snprintf(path, sizeof path, "%s/%s", cache, e->d_name) < (int)sizeof path) remove_tree(path);
    }
    closedir(d);
}

static int open_image(sqfs *fs, const char *self, off_t offset)
{
    if (sqfs_open_image(fs, self, (size_t)offset) != SQFS_OK)
    {
        fprintf(stderr, "Glimra.AppImage: the application image inside %s cannot be read\n", self);
        return -1;
    }
    return 0;
}

int main(int argc, char **argv)
{
    const char *self = self_path();
    off_t offset = self ? elf_end(self) : -1;
    if (offset <= 0)
    {
        fprintf(stderr, "Glimra.AppImage: cannot read its own file\n");
        return 1;
    }
    if (argc > 1 && strcmp(argv[1], "--appimage-offset") == 0)
    {
        printf("%lld\n", (long long)offset);
        return 0;
    }
    sqfs fs;
    if (argc > 1 && strcmp(argv[1], "--appimage-extract") == 0)
    {
        if (open_image(&fs, self, offset) != 0) return 1;
        if (extract(&fs, "squashfs-root") != 0)
        {
            fprintf(stderr, "Glimra.AppImage: unpacking into ./squashfs-root failed: %s\n", strerror(errno));
            return 1;
        }
        return 0;
    }

    char cache[PATH_MAX - 64], dir[PATH_MAX - 32], tmp[PATH_MAX], run[PATH_MAX], key[17];
    const char *xdg = getenv("XDG_CACHE_HOME"), *home = getenv("HOME");
    int n = xdg && xdg[0] == '/' ? snprintf(cache, sizeof cache, "%s/glimra/appimage", xdg)
        : home && home[0] ? snprintf(cache, sizeof cache, "%s/.cache/glimra/appimage", home) : -1;
    if (n < 0 || n >= (int)sizeof cache || mkdirs(cache) != 0)
    {
        fprintf(stderr, "Glimra.AppImage: no cache folder to unpack into (set HOME or XDG_CACHE_HOME)\n");
        return 1;
    }
    snprintf(key, sizeof key, "%016llx", (unsigned long long)image_key(self, offset));
    snprintf(dir, sizeof dir, "%s/%s", cache, key);
    snprintf(run, sizeof run, "%s/AppRun", dir);
    if (access(run, X_OK) != 0)
    {
        snprintf(tmp, sizeof tmp, "%s.%d", dir, (int)getpid());
        remove_others(cache, key);
        if (open_image(&fs, self, offset) != 0) return 1;
        if (extract(&fs, tmp) != 0)
        {
            fprintf(stderr, "Glimra.AppImage: unpacking into %s failed: %s\n", tmp, strerror(errno));
            remove_tree(tmp);
            return 1;
        }
        sqfs_destroy(&fs);
        /* Another start may have finished first: then its folder is used and this one dropped. */
        if (rename(tmp, dir) != 0) remove_tree(tmp);
    }
    setenv("APPIMAGE", self, 1);
    setenv("APPDIR", dir, 1);
    setenv("ARGV0", argv[0], 1);
    argv[0] = run;
    execv(run, argv);
    fprintf(stderr, "Glimra.AppImage: cannot start %s: %s\n", run, strerror(errno));
    return 1;
}
