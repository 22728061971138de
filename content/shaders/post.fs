#version 330
// One pass for every camera effect; each part is skipped when its switch is off.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;   // the view
uniform sampler2D texture1;   // its depth
uniform sampler2D texture2;   // overlay image
uniform vec2 texel;
uniform vec2 clipPlanes;      // near, far
uniform vec4 switches;        // grading, depth of field, ambient occlusion, overlay
uniform vec4 grade1;          // exposure, contrast, saturation, gamma
uniform vec4 grade2;          // vignette, r, g, b
uniform vec4 dof;             // focus distance, blur scale (pixels per unit of defocus), max blur pixels
uniform vec2 ao;              // intensity, radius in metres
uniform vec2 overlay;         // intensity, mode (0 add, 1 multiply, 2 alpha)
out vec4 finalColor;

float linearDepth(vec2 uv)
{
    float z = texture(texture1, uv).r * 2.0 - 1.0;
    float n = clipPlanes.x, f = clipPlanes.y;
    return 2.0 * n * f / (f + n - z * (f - n));
}

const vec2 disc[12] = vec2[](vec2(1,0), vec2(0.5,0.866), vec2(-0.5,0.866), vec2(-1,0), vec2(-0.5,-0.866), vec2(0.5,-0.866),
                             vec2(0.5,0), vec2(0.25,0.433), vec2(-0.25,0.433), vec2(-0.5,0), vec2(-0.25,-0.433), vec2(0.25,-0.433));

void main()
{
    vec2 uv = fragTexCoord;
    vec3 c = texture(texture0, uv).rgb;

    if (switches.y > 0.5)
    {
        float d = linearDepth(uv);
        float blur = clamp(abs(d - dof.x) / max(d, 0.001) * dof.y, 0.0, dof.z);
        if (blur > 0.5)
        {
            vec3 sum = c; float w = 1.0;
            for (int i = 0; i < 12; i++)
            {
                vec2 o = uv + disc[i] * blur * texel;
                float sd = linearDepth(o);
                // Sharp foreground must not bleed into a blurred background behind it.
                float sw = sd < d - 0.5 && abs(sd - dof.x) / max(sd, 0.001) * dof.y < 0.5 ? 0.2 : 1.0;
                sum += texture(texture0, o).rgb * sw; w += sw;
            }
            c = sum / w;
        }
    }

    if (switches.z > 0.5)
    {
        // Crease test on opposite pairs: on a flat surface the two neighbours average to the centre's depth
        // whatever the angle; in a concave corner they both come nearer, and that is what gets darkened.
        float d = linearDepth(uv);
        float r = clamp(ao.y * clipPlanes.x * 2.0 / max(d, 0.1) / texel.y, 2.0, 40.0);
        float occ = 0.0;
        for (int i = 0; i < 3; i++)
        {
            for (int k = 1; k <= 2; k++)
            {
                vec2 o = disc[i] * r * texel * float(k) * 0.5;
                float d1 = linearDepth(uv + o), d2 = linearDepth(uv - o);
                // A neighbour far off in depth is another object (a railing in front of a wall): no crease.
                if (abs(d1 - d) > ao.y * 3.0 || abs(d2 - d) > ao.y * 3.0) continue;
                float crease = (d - (d1 + d2) * 0.5) / (ao.y * float(k));
                occ += crease > 0.0 ? min(crease * 2.0, 1.0) : 0.0;
            }
        }
        c *= 1.0 - clamp(occ / 6.0 * ao.x, 0.0, 0.7);
    }

    if (switches.w > 0.5)
    {
        vec4 ov = texture(texture2, uv);
        if (overlay.y < 0.5) c += ov.rgb * ov.a * overlay.x;
        else if (overlay.y < 1.5) c *= mix(vec3(1.0), ov.rgb, overlay.x * ov.a);
        else c = mix(c, ov.rgb, ov.a * overlay.x);
    }

    if (switches.x > 0.5)
    {
        c *= exp2(grade1.x);
        c = (c - 0.5) * grade1.y + 0.5;
        float l = dot(c, vec3(0.299, 0.587, 0.114));
        c = mix(vec3(l), c, grade1.z);
        c *= vec3(1.0) + grade2.yzw;
        c = pow(max(c, vec3(0.0)), vec3(1.0 / max(grade1.w, 0.01)));
        float v = distance(uv, vec2(0.5)) * 1.414;
        c *= 1.0 - grade2.x * smoothstep(0.35, 1.0, v);
    }
    finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
}
